#!/usr/bin/env bash
# Builds RoboShift if needed and starts it; any options are passed to the game (--help lists them).
set -eu
cd "$(dirname "$0")"
if ! build_log=$(dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet 2>&1); then
  echo "$build_log" >&2
  echo "play.sh: the build failed" >&2
  exit 1
fi
exec dotnet src/Desktop/bin/Release/net10.0/RoboShift.dll "$@"
