#!/usr/bin/env bash
# Solves a whole jigsaw in the real window by dragging every piece with the X server's pointer (xdotool),
# as a hand on the mouse would, then pays the result with the advertisement, skips the wait with one,
# plays the day's other two puzzles and takes the third puzzle's bonus. Screenshots and dumps go to OUT.
#   bash scripts/puzzle_drag.sh [LANG] [OUT]      LANG: en, ko, jp, cn or tw (default en)
# Needs a display (DISPLAY, e.g. Xvfb with no window manager) and xdotool. Build the game first.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib.sh
lang=${1:-en}
out=${2:-out/puzzle-drag-$lang}
LOCALE=$(locale_of "$lang")
command -v xdotool >/dev/null || { echo "xdotool is needed (apt-get install xdotool)" >&2; exit 2; }
rm -rf "$out"; mkdir -p "$out"
out=$(cd "$out" && pwd)
now="2026/03/10 09:00:00"
cat > "$out/garden.json" <<JSON
{"user_id":"puzzle-drag","selected_preset_num":3,"first_start_time":"$now","last_cycle_time":"$now","last_stamp_date":"$now","ticket_cnt":3,"gold":1000}
JSON
cat > "$out/play.txt" <<SCRIPT
wait 1.5
world load $out/garden.json "$now"
wait 1
puzzle open
wait 0.6
screenshot $out/01_lobby.png
puzzle play
wait 0.8
screenshot $out/02_board.png
puzzle watch $out/live.json 240
# Under an X server with no window manager the window can lose the focus (the game then pauses); it comes back here.
resume
wait 0.7
screenshot $out/04_complete.png
wait 1.2
screenshot $out/05_result.png
dump $out/05_result.json
tap-button PuzzleResultAdsButton
wait 0.6
screenshot $out/06_wait.png
dump $out/06_wait.json
tap-button PuzzleSkipButton
wait 0.6
screenshot $out/07_skipped.png
dump $out/07_skipped.json
tap-button PuzzleStartButton
wait 0.6
puzzle solve-but-one
wait 0.3
screenshot $out/08_second_one_left.png
SCRIPT
# The second puzzle's last piece (a drop on a placed piece does nothing) and the third puzzle, dropped through the script.
python3 - "$out/play.txt" <<'PY'
import sys
lines = []
for k in range(35):
    lines.append(f"puzzle drop-home {k}")
lines += ["wait 2", "tap-button PuzzleResultTakeButton", "wait 0.5", "dump OUT/09_second_taken.json",
          "tap-button PuzzleSkipButton", "wait 0.5", "tap-button PuzzleStartButton", "wait 0.5", "puzzle solve-but-one"]
lines += [f"puzzle drop-home {k}" for k in range(35)]
lines += ["wait 2", "tap-button PuzzleResultTakeButton", "wait 0.6", "screenshot OUT/10_day_done.png", "dump OUT/10_day_done.json",
          "tap-button PuzzleBonusButton", "wait 0.6", "screenshot OUT/11_bonus_taken.png", "dump OUT/11_bonus_taken.json", "wait 0.5", "quit"]
out = sys.argv[1].rsplit("/", 1)[0]
with open(sys.argv[1], "a") as f:
    f.write("\n".join(l.replace("OUT/", out + "/") for l in lines) + "\n")
PY
LANG=$LOCALE ALSOFT_DRIVERS=null dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/play.txt" --data-dir "$out/data" > "$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
for _ in $(seq 1 1200); do [ -f "$out/live.json" ] && break; sleep 0.1; kill -0 $game 2>/dev/null || { cat "$out/game.log" >&2; exit 1; }; done
[ -f "$out/live.json" ] || { echo "the puzzle never started" >&2; exit 1; }
window=$(xdotool search --name '^Mossbell$' | head -1)
eval "$(xdotool getwindowgeometry --shell "$window")"
left=$X; top=$Y
echo "window $window at $left,$top"
# A first click on the title gives the window the focus (there is no window manager to do it).
xdotool mousemove --sync $((left + 270)) $((top + 40)) click 1
sleep 0.5
drag() { # from-x from-y to-x to-y (window pixels)
  local fx=$1 fy=$2 tx=$3 ty=$4
  xdotool mousemove --sync $((left + fx)) $((top + fy)) mousedown 1
  sleep 0.05
  for i in 1 2 3 4; do xdotool mousemove $((left + fx)) $((top + fy - 5 * i)); sleep 0.02; done
  for i in $(seq 1 12); do
    xdotool mousemove $((left + fx + (tx - fx) * i / 12)) $((top + fy - 20 + (ty - fy + 20) * i / 12)); sleep 0.02
  done
  sleep 0.05
  xdotool mouseup 1
  sleep 0.35
}
# The wheel over the tray scrolls it; then one piece dropped on another's place goes back to the tray.
xdotool mousemove --sync $((left + 270)) $((top + 735)); for _ in 1 2; do xdotool click 5; sleep 0.1; done
sleep 0.4
read -r fx fy tx ty < <(python3 -c '
import json,sys; d=json.load(open(sys.argv[1])); t=[p for p in d["pieces"] if p["state"]=="Tray" and p["shown"]]
a,b=t[0],t[1]; print(*a["window_at"], *b["home_window_at"])' "$out/live.json")
drag "$fx" "$fy" "$tx" "$ty"
cp "$out/live.json" "$out/03_wrong_place.json"
moves=0; last=""; same=0
while true; do
  line=$(python3 -c '
import json,sys; d=json.load(open(sys.argv[1]))
if d["complete"]: print("done"); sys.exit()
t=[p for p in d["pieces"] if p["state"]=="Tray" and p["shown"]]
if not t: print("none"); sys.exit()
print(*t[0]["window_at"], *t[0]["home_window_at"], d["placed"])' "$out/live.json")
  [ "$line" = "done" ] && break
  if [ "$line" = "none" ]; then xdotool mousemove --sync $((left + 270)) $((top + 735)) click 4; sleep 0.3; continue; fi
  read -r fx fy tx ty placed <<< "$line"
  if [ "$placed" = "$last" ]; then same=$((same + 1)); else same=0; fi
  last=$placed
  [ $same -lt 3 ] || { echo "the drag at $fx,$fy to $tx,$ty did not place a piece three times" >&2; exit 1; }
  # A drag that placed nothing: the window may have lost the focus; a click on the title gives it back.
  [ $same -eq 0 ] || { xdotool mousemove --sync $((left + 270)) $((top + 40)) click 1; sleep 0.5; }
  [ "$placed" = 17 ] && [ ! -f "$out/03_half.json" ] && cp "$out/live.json" "$out/03_half.json"
  drag "$fx" "$fy" "$tx" "$ty"
  moves=$((moves + 1))
  [ $moves -le 80 ] || { echo "too many drags" >&2; exit 1; }
done
echo "solved with $moves drags of the real pointer"
wait $game
status=$?
trap - EXIT
exit $status
