#!/usr/bin/env bash
# Sets up what the tests need and runs every test of the solution. The window tests open the real
# game under Xvfb (started here when there is no DISPLAY).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
. "$root/scripts/lib.sh"
ensure_apt_packages xvfb xauth fonts-nanum fonts-droid-fallback libgl1 libgl1-mesa-dri sox
ensure_display "${MOSSBELL_TEST_DISPLAY:-94}"
export ALSOFT_DRIVERS="${ALSOFT_DRIVERS:-null}"
cd "$root"
log="$(mktemp)"
set +e
dotnet test Mossbell.slnx "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
# One closing line over all test projects.
awk '/(Passed|Failed)! +- +Failed:/ {
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1); if ($i == "Skipped:") s += $(i + 1)
        }
    } END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
