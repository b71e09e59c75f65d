#!/usr/bin/env bash
# Plays the environment event tour in the real window, in English and Japanese; screenshots land in out/event-<lang>/.
set -euo pipefail
cd "$(dirname "$0")/.."
for lang in en jp; do
  case $lang in en) LOCALE=en_US.UTF-8 ;; jp) LOCALE=ja_JP.UTF-8 ;; esac
  out=out/event-$lang
  mkdir -p "$out"
  data=$(mktemp -d)
  sed "s#OUT/#$out/#g" tests/Mossbell.Tests/run/scripts/event_tour.txt > "$out/event_tour.txt"
  LANG=$LOCALE dotnet run --no-build --project src/Mossbell.Desktop -- --script "$out/event_tour.txt" --data-dir "$data" "$@"
  rm -rf "$data"
done
