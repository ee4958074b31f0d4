#!/usr/bin/env bash
# Takes a tour of the game and saves one picture per stop into the folder given:
#   tools/screenshot-tour.sh OUT_DIR [STOP...]
# Each stop starts the game on its own fresh data folder (under OUT_DIR/data), lets it run a
# fixed number of frames, and has the game itself save its last frame as OUT_DIR/STOP.png, so
# nothing but the game and a display is needed. With no display it runs under xvfb-run, which
# .ci/run installs. Stops: menu robot-level robot-wars truck-war jet survival autoplay
# highway-level highway-free (all of them when none is named).
set -eu
cd "$(dirname "$0")/.."
out=${1:?usage: tools/screenshot-tour.sh OUT_DIR [STOP...]}
shift
mkdir -p "$out"
out=$(cd "$out" && pwd)

all=(menu robot-level robot-wars truck-war jet survival autoplay highway-level highway-free)
stops=("$@")
[ ${#stops[@]} -gt 0 ] || stops=("${all[@]}")

# the arguments of each stop: where the game starts and how many frames it runs first
args_for() {
  case "$1" in
    menu) echo "--scene MAINMENU --frames 240" ;;
    robot-level) echo "--scene GamePlayBackUp --mode 0 --level 1 --frames 480" ;;
    robot-wars) echo "--scene GamePlayBackUp --mode 3 --level 1 --frames 480" ;;
    truck-war) echo "--scene GamePlayBackUp --mode 4 --level 1 --frames 480" ;;
    jet) echo "--scene GamePlayBackUp --mode 5 --level 1 --frames 480" ;;
    survival) echo "--scene GamePlayBackUp --mode 1 --frames 480" ;;
    autoplay) echo "--mode 0 --level 2 --autoplay --seed 7 --frames 1500" ;;
    highway-level) echo "--highway-level 1 --frames 600" ;;
    highway-free) echo "--highway-free two-way --frames 600" ;;
    *) return 1 ;;
  esac
}

./play.sh --help >/dev/null # builds the game once, before the first stop
run=()
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (.ci/run installs it)" >&2; exit 2; }
  run=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

status=0
for stop in "${stops[@]}"; do
  if ! a=$(args_for "$stop"); then echo "unknown stop: $stop" >&2; status=2; continue; fi
  data="$out/data/$stop"
  rm -rf "$data"
  # shellcheck disable=SC2086 # the stop's arguments are words
  if "${run[@]}" ./play.sh --data-dir "$data" --width 1280 --height 720 $a --screenshot "$out/$stop.png" >"$out/$stop.log" 2>&1 \
      && [ -s "$out/$stop.png" ]; then
    echo "$stop: $out/$stop.png"
  else
    echo "$stop: no picture (see $out/$stop.log)" >&2
    status=1
  fi
done
exit $status
