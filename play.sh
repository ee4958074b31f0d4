#!/usr/bin/env bash
# Builds RoboShift if needed and starts it; any options are passed to the game (--help lists them).
set -eu
cd "$(dirname "$0")"
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >/dev/null
exec dotnet src/Desktop/bin/Release/net10.0/RoboShift.dll "$@"
