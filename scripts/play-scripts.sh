#!/usr/bin/env bash
# Plays every committed script (tests/**/scripts/*.txt) with the built game and fails when one fails.
#   bash scripts/play-scripts.sh headless|window
# headless plays them with --headless (but those marked "# window only"); window plays those that take
# screenshots in the real window (a DISPLAY is needed). A script that goes on from another one's data
# folder plays right after it, in the same folder. OUT/ in a script becomes a fresh folder, as scripts/look.sh does. Build the game first.
set -uo pipefail
cd "$(dirname "$0")/.."
mode=${1:-}
case $mode in headless|window) ;; *) sed -n '2,6p' "$0" >&2; exit 2 ;; esac
game=src/Mossbell.Desktop/bin/Debug/net10.0/Mossbell.Desktop.dll
[ -f "$game" ] || { echo "$game is missing: build the game first" >&2; exit 2; }

# script that follows → the script whose data folder it goes on from
declare -A follows=(
  [tests/Mossbell.Tests/run/scripts/return.txt]=tests/Mossbell.Tests/run/scripts/newcomer.txt
  [tests/Mossbell.Tests/economy/scripts/store_relaunch.txt]=tests/Mossbell.Tests/economy/scripts/store_tour.txt
)

failed=()
play() { # script data out
  local copy="$3/$(basename "$1")"
  sed "s#OUT/#$3/#g" "$1" > "$copy"
  local flags=(--script "$copy" --data-dir "$2")
  [ "$mode" = headless ] && flags+=(--headless)
  # Pictures a script saves go to a pictures folder of its own, never the user's.
  mkdir -p "$3/config" "$3/pictures"
  printf 'XDG_PICTURES_DIR="%s"\n' "$3/pictures" > "$3/config/user-dirs.dirs"
  echo "== $mode: $1"
  if ! XDG_CONFIG_HOME="$3/config" timeout 900 dotnet "$game" "${flags[@]}" > "$3/$(basename "$1" .txt).log" 2>&1; then
    echo "FAILED ($mode): $1"; tail -n 20 "$3/$(basename "$1" .txt).log"
    failed+=("$1")
    return 1
  fi
}

for script in $(git ls-files 'tests/**/scripts/*.txt'); do
  [ -n "${follows[$script]:-}" ] && continue
  [ "$mode" = window ] && ! grep -q '^screenshot ' "$script" && continue
  # A script that needs a drawn frame (it takes a picture of the window) plays in the window only.
  [ "$mode" = headless ] && grep -q '^# window only' "$script" && continue
  work=$(mktemp -d)
  mkdir -p "$work/out"
  if play "$script" "$work/data" "$work/out"; then
    for next in "${!follows[@]}"; do
      [ "${follows[$next]}" = "$script" ] && play "$next" "$work/data" "$work/out"
    done
  fi
  rm -rf "$work"
done

if [ ${#failed[@]} -gt 0 ]; then
  echo "${#failed[@]} script(s) failed ($mode): ${failed[*]}" >&2
  exit 1
fi
echo "Every committed script played ($mode)."
