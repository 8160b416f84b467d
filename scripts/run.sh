#!/usr/bin/env bash
# Starts the game; extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run --project src/Quillmark.Desktop -c Release -- "$@"
