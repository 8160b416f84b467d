#!/usr/bin/env bash
# Builds and runs every test project. The desktop smoke tests need a display: without one,
# and with xvfb-run on the machine, the whole run goes under a virtual X server.
set -euo pipefail
cd "$(dirname "$0")/.."

run() { dotnet test Quillmark.sln -c Release --nologo "$@"; }

log=$(mktemp)
trap 'rm -f "$log"' EXIT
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
