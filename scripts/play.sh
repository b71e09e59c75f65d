#!/usr/bin/env bash
# Sets up what the game needs (its fonts, OpenGL) and plays it. Options go to the game:
#   bash scripts/play.sh --window 720x1280 --data-dir /tmp/mossbell
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/scripts/lib.sh"

# The window needs a display; without one, say so (and how to play) instead of playing unseen.
needs_window=1
for arg in "$@"; do
    case "$arg" in --headless|--help|-h) needs_window=0 ;; esac
done
if [ "$needs_window" = 1 ] && [ "$(uname -s)" = Linux ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && [ -z "${SDL_VIDEODRIVER:-}" ]; then
    cat >&2 <<'TEXT'
No display was found (DISPLAY and WAYLAND_DISPLAY are not set), so the game has no window to open.
To play, start it from a desktop session or with DISPLAY set (for example under Xvfb), or play without a window:
  bash scripts/play.sh --headless --script my-run.txt    (the commands are in docs/scripting.md)
TEXT
    exit 4
fi

ensure_apt_packages fonts-nanum fonts-droid-fallback libgl1 libgl1-mesa-dri
exec dotnet run --project "$root/src/Mossbell.Desktop" -c Release -- "$@"
