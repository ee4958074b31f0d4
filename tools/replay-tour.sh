#!/usr/bin/env bash
# Makes the README's pictures again from replays, so they follow the game when it changes:
#   tools/replay-tour.sh [OUT_DIR] [RUN...]
# Each run below is recorded first: with no window and the game's own player at the controls
# (--autoplay --headless --record), or a script of kept inputs from docs/drive (--inputs FILE,
# whose shot lines name the frames), or, for the menu, in a window with nobody at the controls.
# The recording is then played back in a window (--replay FILE --screenshot-at F1,F2,... DIR)
# and the frames named beside the run become the pictures, NAME.png in OUT_DIR (docs/screenshots
# when none is given). The replays, the game's output and its data are kept in OUT_DIR/replays.
# With no display the window runs under xvfb-run, which .ci/run installs. Name runs to make only
# their pictures.
set -eu
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
[ $# -gt 0 ] && shift
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$out/replays
mkdir -p "$work"

# run | how it is recorded | picture@frame ... (60 frames a second; end is the last frame; a
# kept-inputs run names its frames by the script's shot lines)
runs() {
  cat <<'EOF'
menu | window --scene MAINMENU --seed 7 --frames 300 | 01-main-menu@300
robot-city | --mode 0 --level 2 --seed 7 --frames 4200 | level-robot@1320 06-victory@3480 07-level-complete@end
robot-wars | --mode 3 --level 1 --seed 7 --frames 1500 | level-objective@120 level-robot-wars@1320
truck-war | --mode 4 --level 1 --seed 7 --frames 900 | level-truck@600
jet | --mode 5 --level 1 --seed 7 --frames 900 | level-jet@600
highway-sunny | --highway-level 1 --seed 7 --frames 1500 | highway-sunny@1200
highway-night | --highway-level 4 --seed 7 --frames 3000 | highway-night@900 highway-results@end
highway-rainy | --highway-level 6 --seed 7 --frames 1500 | highway-rainy@1200
highway-two-way | --highway-free two-way --seed 7 --frames 1500 | highway-two-way@1200
highway-level-card | inputs docs/drive/highway-level-card.txt --seed 7 | highway-level-card@level-card
highway-car-chooser | inputs docs/drive/highway-car-chooser.txt --seed 7 | highway-car-chooser@chooser
highway-paused | inputs docs/drive/highway-options.txt --scene HighwaySunny --seed 7 | highway-paused@paused highway-options@options-open
level-pause | inputs docs/drive/level-pause.txt --scene GamePlayBackUp --mode 0 --level 1 --seed 7 | level-pause@pause
settings | inputs docs/drive/menu-settings.txt --seed 7 | settings@settings
EOF
}

./play.sh --help >/dev/null # builds the game once, before the first run
display=()
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (.ci/run installs it)" >&2; exit 2; }
  display=(xvfb-run -a -s "-screen 0 1280x720x24")
fi
# no advert comes up over a picture; the replays keep that setting and play back the same
export ROBOSHIFT_AD_NOFILL=1

status=0
while IFS='|' read -r name how pictures; do
  name=$(echo $name)
  if [ $# -gt 0 ] && [[ " $* " != *" $name "* ]]; then continue; fi
  replay=$work/$name.rsr
  data=$work/data-$name
  rm -rf "$data" "$work/$name"
  # shellcheck disable=SC2086 # the run's arguments are words
  if [[ $how == *window* ]]; then
    record=("${display[@]}" ./play.sh --data-dir "$data" --width 1280 --height 720 ${how/window/})
  elif [[ $how == *inputs* ]]; then
    read -r -a words <<<"$how"
    record=(./play.sh --data-dir "$data" --headless --inputs "$PWD/${words[1]}" "${words[@]:2}")
  else
    record=(./play.sh --data-dir "$data" --headless --autoplay $how)
  fi
  if ! "${record[@]}" --record "$replay" >"$work/$name.log" 2>&1; then
    echo "$name: not recorded (see $work/$name.log)" >&2
    status=1
    continue
  fi
  # a kept-inputs run says the frame of each of its shots
  frame_of() { awk -v s="$1" '$1 == "shot" && $2 == s { print $3 }' "$work/$name.log" | head -n 1; }
  frames=
  for p in $pictures; do
    f=${p#*@}
    [[ $f =~ ^([0-9]+|end)$ ]] || f=$(frame_of "$f")
    frames+="$f,"
  done
  if ! "${display[@]}" ./play.sh --replay "$replay" --fps 0 --screenshot-at "${frames%,}" "$work/$name" >>"$work/$name.log" 2>&1; then
    echo "$name: no pictures (see $work/$name.log)" >&2
    status=1
    continue
  fi
  for p in $pictures; do
    f=${p#*@}
    [[ $f =~ ^([0-9]+|end)$ ]] || f=$(frame_of "$f")
    if mv -f "$work/$name/frame-$f.png" "$out/${p%@*}.png"; then echo "$name: $out/${p%@*}.png"; else status=1; fi
  done
done < <(runs)
exit $status
