#!/usr/bin/env bash
# Starts the game; extra arguments go to the game (see --help).
# The game is compiled ahead of time (ReadyToRun) into .build/run, so a start does not wait for the JIT: the loading
# screen shows about 0.4 s sooner and the menu about 0.8 s sooner than from `dotnet run`. It is published again only
# when a source, content or project file is newer than the last publish, or files came or went; otherwise the game
# starts at once (asking `dotnet publish` costs a few seconds even when nothing changed).
set -euo pipefail
cd "$(dirname "$0")/.."
out=.build/run
case "$(uname -m)" in
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac

stamp=$out/.published
inputs() { # [MORE FIND ACTIONS]
  find src content build tools Directory.Build.props scripts/run.sh \( -name bin -o -name obj \) -prune -o -type f "$@"
}
# the list of files catches a deleted or renamed one, which no timestamp shows
listing=$(inputs -print | LC_ALL=C sort | cksum)
if [ ! -x "$out/Quillmark" ] || [ ! -f "$stamp" ] || [ "$(cat "$stamp")" != "$listing" ] \
  || [ -n "$(inputs -newer "$stamp" -print -quit)" ]; then
  rm -f "$stamp"
  # stamped before the publish starts: a file saved while it runs is newer, and the next start publishes again
  mkdir -p "$out"
  printf '%s\n' "$listing" >"$stamp.new"
  dotnet publish src/Quillmark.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" --nologo -v quiet >&2
  mv "$stamp.new" "$stamp"
fi
export DOTNET_EnableDiagnostics=0 # the runtime's debug pipes and diagnostic socket would outlive a killed game in the temp folder
exec "$out/Quillmark" "$@"
