#!/usr/bin/env bash
# Plays the animal scripts in the real window, in English and Korean; screenshots land in out/animals-<lang>/.
set -euo pipefail
cd "$(dirname "$0")/.."
for lang in en ko; do
  case $lang in en) LOCALE=en_US.UTF-8 ;; ko) LOCALE=ko_KR.UTF-8 ;; esac
  out=out/animals-$lang
  mkdir -p "$out"
  data=$(mktemp -d)
  for script in animal_tour ending; do
    sed "s#OUT/#$out/#g" "tests/Mossbell.Tests/animals/scripts/$script.txt" > "$out/$script.txt"
    LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/$script.txt" \
      --data-dir "$data" "$@"
  done
done
