#!/usr/bin/env bash
# Builds RoboShift if needed and starts it; any options are passed to the game (--help lists them).
# The build is skipped when the last one that play.sh ran is newer than every file and folder
# under src/ (a folder changes when a file is added or removed) and the build settings at the top,
# so a start on a built tree goes straight to the game.
set -eu
cd "$(dirname "$0")"
out=src/Desktop/bin/Release/net10.0
program=$out/RoboShift.dll
stamp=$out/.play-built
stale() {
  [ -f "$program" ] && [ -f "$stamp" ] || return 0
  [ -n "$(find src Directory.Build.props RoboShift.slnx \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit 2>/dev/null)" ]
}
# two starts at once (a second window, a script starting several runs) take turns at the build,
# so the second sees the first one's stamp instead of building over it
mkdir -p "$out"
if command -v flock >/dev/null 2>&1; then
  exec 9>"$out/.play-build.lock"
  flock 9
fi
if stale; then
  # the stamp is taken before the build, so a file saved while it runs still counts as a change
  touch "$stamp.next"
  if ! build_log=$(dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet 2>&1); then
    rm -f "$stamp.next"
    echo "$build_log" >&2
    echo "play.sh: the build failed" >&2
    exit 1
  fi
  mv -f "$stamp.next" "$stamp"
fi
# the game itself does not keep the build's turn, or a second start would wait for it to quit
exec 9>&-
exec dotnet "$program" "$@"
