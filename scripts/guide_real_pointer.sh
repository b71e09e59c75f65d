#!/usr/bin/env bash
# Walks the first-play guide of a new garden in the real window with the real pointer (xdotool): the game
# plays a script that only waits, takes pictures and writes read-outs (it never touches the pointer, so the
# real mouse stays live), and this driver reads where each pointer stands and clicks, drags and taps there.
#   DISPLAY=:NN bash scripts/guide_real_pointer.sh LANG OUT_FOLDER      (LANG: en, ko, jp, cn, tw)
# Needs xdotool and python3. Build the game first. Pictures and read-outs land in OUT_FOLDER.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib.sh
lang=${1:?language}; out=${2:?out folder}
LOCALE=$(locale_of "$lang")
mkdir -p "$out"; rm -f "$out"/*.json "$out"/*.png
data=$(mktemp -d)
script="$out/guide_real_pointer.txt"

# The game's side: wait for each moment, take its picture, write where things stand.
{
  echo "wait 1"; echo "wait-clock"; echo "wait 1"
  echo "dump $out/s00_start.json"; echo "wait 2"; echo "dump $out/s01_login.json"; echo "wait 3"
  echo "dump $out/s02_preset.json"; echo "wait 3"; echo "dump $out/s03_preset_select.json"; echo "wait 3"
  echo "dump $out/s04_preset_confirm.json"; echo "wait 4"
  echo "screenshot $out/p00_welcome.png"; echo "dump $out/p00_welcome.json"
  for k in 0 1 2 3 4 5 6 7 8 9 10 11 12; do
    echo "guide wait-pointer $k 120"; echo "wait 0.6"
    echo "screenshot $out/g$(printf %02d $k).png"; echo "dump $out/g$(printf %02d $k).json"
    if [ $k = 1 ]; then for i in 1 2 3 4 5; do echo "wait 1.5"; echo "dump $out/g01_$i.json"; done; fi
    if [ $k = 6 ]; then
      echo "fishing wait-state 3 60"; echo "dump $out/f1_bite.json"
      echo "fishing wait-state 4 20"; echo "dump $out/f2_reel.json"; echo "screenshot $out/f2_reel.png"
      echo "fishing wait-state 7 60"; echo "wait 0.5"; echo "screenshot $out/f3_result.png"; echo "dump $out/f3_result.json"
    fi
    if [ $k = 10 ]; then echo "wait 4"; echo "screenshot $out/e1_story.png"; echo "dump $out/e1_story.json"; fi
  done
  echo "wait 1.5"; echo "screenshot $out/a0_guide_end.png"; echo "dump $out/a0_guide_end.json"
  echo "wait 3"; echo "dump $out/a1_placed.json"
  echo "wait 3"; echo "screenshot $out/a2_tips.png"; echo "dump $out/a2_tips.json"
  for i in 1 2 3 4 5 6 7; do echo "wait 1.5"; echo "dump $out/a3_tips_$i.json"; done
  echo "wait 3"; echo "screenshot $out/a4_stamp.png"; echo "dump $out/a4_stamp.json"
  echo "wait 3"; echo "dump $out/a5_stamped.json"
  echo "wait 3"; echo "screenshot $out/a6_stamped.png"; echo "wait 8"
  echo "screenshot $out/a7_weeds.png"; echo "dump $out/a7_weeds.json"
  echo "quit"
} > "$script"

LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$script" --data-dir "$data" > "$out/game.log" 2>&1 &
game=$!
trap 'kill $game 2>/dev/null || true; rm -rf "$data" 2>/dev/null || true' EXIT

wait_for() { # file
  for _ in $(seq 1 1800); do [ -s "$1" ] && { sleep 0.2; return 0; }; sleep 0.1; done
  echo "gave up waiting for $1" >&2; tail -n 20 "$out/game.log" >&2; exit 1
}
window() { xdotool search --name Mossbell | head -n 1; }
# click X Y: a real press and release at window pixels
click() { xdotool mousemove --window "$(window)" "${1%.*}" "${2%.*}"; sleep 0.05; xdotool click 1; sleep 0.15; }
get() { # file python-expression-on-guide  → prints the value
  python3 -c "import json,sys; d=json.load(open('$1')); g=((d.get('state') or {}).get('guide') or {}); print($2)"
}
pointer_click() { # file
  local xy; xy=$(get "$1" "'%s %s' % (g['pointer']['rect']['window']['x'], g['pointer']['rect']['window']['y'])")
  click $xy
}
finger() { # file name
  local xy; xy=$(get "$1" "'%s %s' % (g['fingers']['$2']['x'], g['fingers']['$2']['y'])")
  click $xy
}

# Before the guide: the start screen, the guest button, the preset chooser (the second garden).
wait_for "$out/s00_start.json"; finger "$out/s00_start.json" StartScreen
wait_for "$out/s01_login.json"; finger "$out/s01_login.json" GuestButton
wait_for "$out/s02_preset.json"; finger "$out/s02_preset.json" RightArrow
wait_for "$out/s03_preset_select.json"; finger "$out/s03_preset_select.json" SelectButton
wait_for "$out/s04_preset_confirm.json"; finger "$out/s04_preset_confirm.json" ConfirmButton
wait_for "$out/p00_welcome.json"; finger "$out/p00_welcome.json" GuideStartButton

for k in 0 1 2 3 4 5 6 7 8 9 10 11 12; do
  f="$out/g$(printf %02d $k).json"
  wait_for "$f"
  case $k in
    1)
      pointer_click "$f"
      for i in 1 2 3 4 5; do
        wait_for "$out/g01_$i.json"
        step=$(get "$out/g01_$i.json" "(g.get('pointer') or {}).get('step', -1)")
        [ "$step" = 1 ] && pointer_click "$out/g01_$i.json"
      done ;;
    5)
      start=$(get "$f" "'%s %s' % (g['pointer']['rect']['window']['x'], g['pointer']['rect']['window']['y'])")
      xdotool mousemove --window "$(window)" ${start// / } ; sleep 0.1; xdotool mousedown 1; sleep 0.2
      for xy in $(get "$f" "' '.join('%d,%d' % (w['x'], w['y']) for w in g['weeds_window'])"); do
        xdotool mousemove --window "$(window)" "${xy%,*}" "${xy#*,}"; sleep 0.15
      done
      xdotool mouseup 1 ;;
    6)
      pointer_click "$f"
      wait_for "$out/f1_bite.json"
      xy=$(get "$out/f1_bite.json" "'%s %s' % (g['fingers']['FishingPanel']['x'], g['fingers']['FishingPanel']['y'] + 100)")
      click $xy
      wait_for "$out/f2_reel.json"
      for _ in $(seq 1 30); do xdotool click 1; sleep 0.08; done
      wait_for "$out/f3_result.json"; finger "$out/f3_result.json" QuitButton ;;
    10)
      pointer_click "$f"
      wait_for "$out/e1_story.json"
      xy=$(get "$out/e1_story.json" "'%s %s' % (g['fingers']['NextButton']['x'], g['fingers']['NextButton']['y'])")
      while [ ! -s "$out/g11.json" ]; do click $xy; sleep 1.2; done ;;
    *)
      pointer_click "$f" ;;
  esac
done

# After the guide: the plant it gave is put down, edit mode left, the tips paged and closed, the stamp taken.
wait_for "$out/a0_guide_end.json"; finger "$out/a0_guide_end.json" ConfirmButton
wait_for "$out/a1_placed.json"; finger "$out/a1_placed.json" HideEditButton
wait_for "$out/a2_tips.json"
for i in 1 2 3 4 5 6 7; do
  wait_for "$out/a3_tips_$i.json"
  if [ "$(get "$out/a3_tips_$i.json" "'TipsNextButton' in g['fingers']")" = True ]; then finger "$out/a3_tips_$i.json" TipsNextButton
  elif [ "$(get "$out/a3_tips_$i.json" "'TipsEndButton' in g['fingers']")" = True ]; then finger "$out/a3_tips_$i.json" TipsEndButton; fi
done
wait_for "$out/a4_stamp.json"; finger "$out/a4_stamp.json" StampButton
wait_for "$out/a5_stamped.json"; finger "$out/a5_stamped.json" StampCloseButton
wait $game
echo "walked: $(get "$out/a7_weeds.json" "'guide_state %s, preset %s, guideMode %s' % (g['guide_state'], g['selected_preset_num'], g['guideMode'])")"
