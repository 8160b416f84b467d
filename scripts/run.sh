#!/usr/bin/env bash
# Starts the game; extra arguments go to the game (see --help).
# The game is compiled ahead of time (ReadyToRun) into .build/run, so a start does not wait for the JIT: the loading
# screen shows about 0.4 s sooner and the menu about 0.8 s sooner than from `dotnet run`. Publishing again when
# nothing changed takes a few seconds.
set -euo pipefail
cd "$(dirname "$0")/.."
out=.build/run
case "$(uname -m)" in
    aarch64|arm64) rid=linux-arm64 ;;
    *) rid=linux-x64 ;;
esac
dotnet publish src/Quillmark.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" --nologo -v quiet >&2
export DOTNET_EnableDiagnostics=0 # the runtime's debug pipes and diagnostic socket would outlive a killed game in the temp folder
exec "$out/Quillmark" "$@"
