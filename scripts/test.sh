#!/usr/bin/env bash
# Builds and runs every test project. The desktop smoke tests need a display: without one,
# and with xvfb-run on the machine, the whole run goes under a virtual X server. The sound
# tests play the game into a PulseAudio server and record it: when none answers and
# pulseaudio is installed, the run starts one of its own with a null sink, and stops it at the end
# (QUILLMARK_NO_SOUND=1 starts none, and the sound tests skip).
set -euo pipefail
cd "$(dirname "$0")/.."

run() { dotnet test Quillmark.sln -c Release --nologo "$@"; }

log=$(mktemp)
pulse_dir=""
pulse_pid=""
cleanup() {
  if [ -n "$pulse_pid" ]; then
    kill "$pulse_pid" 2>/dev/null || true
    wait "$pulse_pid" 2>/dev/null || true
  fi
  if [ -n "$pulse_dir" ]; then rm -rf "$pulse_dir"; fi
  rm -f "$log"
}
trap cleanup EXIT

# A server of this run's own: its runtime folder, config (the auth cookie) and socket in a temp folder; clients need
# no cookie. As root (CI) pulseaudio warns that it is meant for a user but runs: --system is a different, shared mode.
if [ "${QUILLMARK_NO_SOUND:-}" != 1 ] && ! pactl info >/dev/null 2>&1 && command -v pulseaudio >/dev/null 2>&1; then
  pulse_dir=$(mktemp -d)
  mkdir -p "$pulse_dir/runtime" "$pulse_dir/config"
  XDG_RUNTIME_DIR="$pulse_dir" PULSE_RUNTIME_PATH="$pulse_dir/runtime" XDG_CONFIG_HOME="$pulse_dir/config" \
    pulseaudio -n --daemonize=no --exit-idle-time=-1 --disable-shm=true --log-target=file:"$pulse_dir/pulse.log" \
      --load="module-native-protocol-unix auth-anonymous=1 socket=$pulse_dir/runtime/native" \
      --load="module-null-sink sink_name=quillmark rate=44100 channels=2" &
  pulse_pid=$!
  export PULSE_SERVER="unix:$pulse_dir/runtime/native"
  for _ in $(seq 50); do
    pactl info >/dev/null 2>&1 && break
    sleep 0.2
  done
  if ! pactl info >/dev/null 2>&1; then
    echo "PulseAudio did not start (see below): the sound tests will be skipped" >&2
    cat "$pulse_dir/pulse.log" >&2 || true
  fi
fi

status=0
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "$(declare -f run); run $*" 2>&1 | tee "$log" || status=$?
else
  run "$@" 2>&1 | tee "$log" || status=$?
fi

# one closing line over all test projects
awk '/(Passed|Failed)! +- +Failed:/ {
       gsub(/,/, ""); for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) } }
     END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit $status
