#!/usr/bin/env bash
# Plays the settings tour in the real window, in English and Korean; screenshots land in out/settings-<lang>/.
set -euo pipefail
cd "$(dirname "$0")/.."
for lang in en ko; do
  case $lang in en) LOCALE=en_US.UTF-8 ;; ko) LOCALE=ko_KR.UTF-8 ;; esac
  out=out/settings-$lang
  mkdir -p "$out"
  data=$(mktemp -d)
  sed "s#OUT/#$out/#g" tests/Mossbell.Tests/run/scripts/settings_tour.txt > "$out/settings_tour.txt"
  LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/settings_tour.txt" --data-dir "$data" "$@"
  rm -rf "$data"
done
