#!/usr/bin/env bash
# Builds and starts the game in its window. Arguments pass through (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/native-check.sh || exit 1
exec dotnet run --project src/Volnar -c Release -- "$@"
