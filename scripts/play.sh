#!/usr/bin/env bash
# Sets up what the game needs (its fonts, OpenGL) and plays it. Options go to the game:
#   bash scripts/play.sh --window 720x1280 --data-dir /tmp/mossbell
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/scripts/lib.sh"
ensure_apt_packages fonts-nanum fonts-droid-fallback libgl1 libgl1-mesa-dri
exec dotnet run --project "$root/src/Mossbell.Desktop" -c Release -- "$@"
