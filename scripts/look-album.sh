#!/usr/bin/env bash
# Plays the album script in the real window, in English and Japanese; screenshots land in out/album-<lang>/.
set -euo pipefail
cd "$(dirname "$0")/.."
for lang in en jp; do
  case $lang in en) LOCALE=en_US.UTF-8 ;; jp) LOCALE=ja_JP.UTF-8 ;; esac
  out=out/album-$lang
  mkdir -p "$out"
  data=$(mktemp -d)
  sed "s#OUT/#$out/#g" tests/Mossbell.Tests/animals/scripts/album_tour.txt > "$out/album_tour.txt"
  LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/album_tour.txt" --data-dir "$data" "$@"
  rm -rf "$data"
done
