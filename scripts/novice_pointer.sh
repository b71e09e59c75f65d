#!/usr/bin/env bash
# Plays the novice quests 0 to 4 in the real window with the X server's pointer (xdotool), as a hand on the
# mouse would: each quest's go button, what it leads to (the Free Shop's gift, the food maker, the cat, the
# puzzle's result, the lobby's and the advertisement's close, the 2048 card) and each reward button. The
# script in between plays what needs no pointer and writes a dump before each press; screenshots go to OUT.
#   bash scripts/novice_pointer.sh [LANG] [OUT]      LANG: en, ko, jp, cn or tw (default en)
# Needs a display (DISPLAY, e.g. Xvfb with no window manager) and xdotool. Build the game first.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib.sh
lang=${1:-en}
out=${2:-out/novice-pointer-$lang}
LOCALE=$(locale_of "$lang")
command -v xdotool >/dev/null || { echo "xdotool is needed (apt-get install xdotool)" >&2; exit 2; }
rm -rf "$out"; mkdir -p "$out"
out=$(cd "$out" && pwd)
python3 - "$out" <<'PY'
import sys
out = sys.argv[1]
L = ["wait-clock", 'world load tests/Mossbell.Tests/economy/fixtures/cashstore_garden.json "2026/07/14 12:50:00"',
     "resize 540 960", "wait 2", "novice index 0", "animals food 1 3", "wait 1"]
def gap(name): L.extend([f"dump {out}/gap-{name}.json", "wait 4"])
def shot(name): L.append(f"screenshot {out}/{name}.png")
shot("00-start")
gap("go0"); shot("01-shop")
L.extend(["cashstore present", "wait 1", "cashstore present close", "cashstore close", "wait 1"]); shot("02-q0-done")
gap("reward0"); shot("03-q0-paid")
gap("go1"); shot("04-lab")
gap("cook"); shot("05-cooked")
gap("reward1"); shot("06-q1-paid")
gap("go2"); shot("07-notice")
gap("cat"); shot("08-cat-menu")
L.extend(["animals feed open", "wait 0.5", "animals feed 1", "wait 0.3", "animals feed yes", "wait 3", "animals event finish", "wait 3"]); shot("09-q2-done")
gap("reward2"); shot("10-q2-paid")
gap("go3"); shot("11-lobby")
L.extend(["puzzle play", "wait 1", "puzzle solve-but-one 0", "puzzle drop-home 0", "wait 3"]); shot("12-result")
gap("take3"); shot("13-lobby-again")
gap("lobbyclose"); shot("14-ad")
gap("adclose"); shot("15-q3-done")
gap("reward3"); shot("16-q3-paid")
gap("go4"); shot("17-ready")
gap("play4")
L.extend(["2048 seed 2,4,2,4 4,2,4,2 2,4,2,4 4,2,4,2", "wait 0.5", "2048 move up", "wait 1.5"]); shot("18-result")
gap("take4"); shot("19-q4-done")
gap("reward4"); shot("20-q4-paid")
L.extend([f"dump {out}/end.json", "quit"])
open(out + "/play.txt", "w").write("\n".join(L) + "\n")
PY
LANG=$LOCALE ALSOFT_DRIVERS=null dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/play.txt" --data-dir "$out/data" > "$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true' EXIT
waitfor() {
  for _ in $(seq 1 600); do [ -f "$out/gap-$1.json" ] && return 0; kill -0 $game 2>/dev/null || { tail -n 5 "$out/game.log" >&2; exit 1; }; sleep 0.1; done
  echo "the game never reached $1" >&2; exit 1
}
# A press as a hand makes it: the pointer comes in from aside, goes down and up.
click() {
  waitfor "$1"; sleep 1.2
  xdotool mousemove --sync $((left + $2 - 60)) $((top + $3 + 60)); sleep 0.2
  xdotool mousemove --sync $((left + $2)) $((top + $3)); sleep 0.2
  xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
  echo "pressed for $1 at $2,$3"
}
waitfor go0
window=$(xdotool search --name '^Mossbell$' | head -1)
eval "$(xdotool getwindowgeometry --shell "$window")"
left=$X; top=$Y
# A first click on the window's top edge gives it the focus (there is no window manager to do it).
xdotool mousemove --sync $((left + 300)) $((top + 6)) click 1; sleep 0.5
# The banner's go and reward buttons stand at (405, 202) of the 540 x 960 window.
click go0 405 202
click reward0 405 202
click go1 405 202
click cook 70 755
click reward1 405 202
click go2 405 202
click cat 400 590
click reward2 405 202
click go3 405 202
click take3 270 525
click lobbyclose 470 200
click adclose 470 160
click reward3 405 202
click go4 405 202
click play4 270 630
click take4 270 535
click reward4 405 202
wait $game
trap - EXIT
python3 -c "import json,sys; n=json.load(open(sys.argv[1]))['state']['novice']; print('novice quest', n['novice_index'], '-', n['text'])" "$out/end.json"
