#!/usr/bin/env bash
# Plays tour scripts in the real window in the given languages, one data folder per language; each
# script's OUT/ becomes out/<first script's name>-<lang>/, where its screenshots and dumps land.
#   bash scripts/look.sh LANGS SCRIPT... [-- GAME OPTIONS]
#   bash scripts/look.sh en,ko tests/Mossbell.Tests/animals/scripts/animal_tour.txt tests/Mossbell.Tests/animals/scripts/ending.txt
# LANGS: a comma-separated list of en, ko, jp, cn (Simplified), tw (Traditional). Build the game first.
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/lib.sh
if [ $# -lt 2 ]; then sed -n '2,6p' "$0" >&2; exit 2; fi
langs=$1; shift
scripts=()
while [ $# -gt 0 ] && [ "$1" != "--" ]; do scripts+=("$1"); shift; done
[ "${1:-}" = "--" ] && shift
name=$(basename "${scripts[0]}" .txt); name=${name%_tour}
for lang in ${langs//,/ }; do
  LOCALE=$(locale_of "$lang")
  out=out/$name-$lang
  mkdir -p "$out"
  data=$(mktemp -d)
  for script in "${scripts[@]}"; do
    sed "s#OUT/#$out/#g" "$script" > "$out/$(basename "$script")"
    LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/$(basename "$script")" --data-dir "$data" "$@"
  done
  rm -rf "$data"
done
