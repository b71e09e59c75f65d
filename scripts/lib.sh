# Shared helpers of the project's scripts (sourced, not run).

# Installs the named Debian packages that are not installed yet (as root, or through sudo).
ensure_apt_packages() {
    local missing=()
    for pkg in "$@"; do
        dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || missing+=("$pkg")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if ! command -v apt-get >/dev/null 2>&1; then
        echo "Please install these packages with your system's package manager: ${missing[*]}" >&2
        return 1
    fi
    local sudo=""
    [ "$(id -u)" -ne 0 ] && sudo="sudo"
    echo "Installing ${missing[*]} ..."
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get update -qq
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
}

# Starts Xvfb on the first free display from $1 upwards when no DISPLAY is set; stops it on exit.
ensure_display() {
    [ -n "${DISPLAY:-}" ] && return 0
    command -v Xvfb >/dev/null 2>&1 || return 0
    local n="${1:-94}"
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    MOSSBELL_XVFB_PID=$!
    trap 'kill "$MOSSBELL_XVFB_PID" 2>/dev/null || true' EXIT
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X$n" ] && break
        sleep 0.1
    done
    export DISPLAY=":$n"
    echo "Started Xvfb on $DISPLAY for the window tests."
}

# The locale of a game language named as the scripts name them (en, ko, jp, cn, tw); exits on any other.
locale_of() {
    case $1 in
        en) echo en_US.UTF-8 ;; ko) echo ko_KR.UTF-8 ;; jp) echo ja_JP.UTF-8 ;;
        cn) echo zh_CN.UTF-8 ;; tw) echo zh_TW.UTF-8 ;;
        *) echo "unknown language \"$1\": en, ko, jp, cn or tw" >&2; exit 2 ;;
    esac
}
