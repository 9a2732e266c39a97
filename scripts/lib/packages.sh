# Installs the Debian packages a script needs, when it runs as root on a machine with apt-get; otherwise it only says
# which are missing and carries on.
need_packages() {
    local missing=()
    for package in "$@"; do
        dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
    done
    [ ${#missing[@]} -eq 0 ] && return 0
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
        echo "installing ${missing[*]}" >&2
        DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
    else
        echo "missing packages: ${missing[*]} (install them to run everything)" >&2
    fi
}

# The packages the window needs: software OpenGL and a font with Korean.
WINDOW_PACKAGES=(libgl1-mesa-dri fonts-noto-cjk)

# And those for driving it from outside under a virtual display.
DISPLAY_PACKAGES=(xvfb xdotool)

# Starts a private virtual display unless one is set, and stops it when the script ends.
ensure_display() {
    [ -n "${DISPLAY:-}" ] && return 0
    local number=$(( 90 + $$ % 100 ))
    while [ -e "/tmp/.X11-unix/X$number" ] || [ -e "/tmp/.X$number-lock" ]; do number=$((number + 1)); done
    Xvfb ":$number" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    XVFB_PID=$!
    trap 'kill "$XVFB_PID" 2>/dev/null' EXIT
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$number" ] && break; sleep 0.05; done
    export DISPLAY=":$number"
}
