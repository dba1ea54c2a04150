# Shared by tools/window-stress.sh and tools/window-lost.sh (sourced, not run): the checks before a run and the
# start of a virtual X server. Sets `root` (the project) and, after window_prepare, `exe` (the built game).
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

# window_prepare NAME DISPLAY_NUMBER [NUMBER...]: every argument a whole number, Xvfb installed, the display free,
# the game built; exits with status 2 when one is not so.
window_prepare() {
    local name=$1 number=$2
    shift
    for n in "$@"; do
        [[ $n =~ ^[0-9]+$ ]] || { echo "$name: '$n' is not a whole number" >&2; exit 2; }
    done
    command -v Xvfb > /dev/null || { echo "$name: Xvfb is not installed (Debian package xvfb)" >&2; exit 2; }
    if [ -e "/tmp/.X$number-lock" ] || [ -e "/tmp/.X11-unix/X$number" ]; then
        echo "$name: display :$number is in use; pick another number" >&2
        exit 2
    fi
    echo "building the game..."
    if ! dotnet build "$root/src/Beastforge" -v q -nologo > /dev/null; then
        echo "$name: the build failed" >&2
        exit 2
    fi
    exe="$root/src/Beastforge/bin/Debug/net10.0/Beastforge.dll"
}

# window_server NUMBER LOG: starts Xvfb on the display in the background (its pid in `xvfb_pid`) and waits up to ten
# seconds for its socket; false when it ended or did not come up.
window_server() {
    local number=$1 log=$2
    Xvfb ":$number" -screen 0 1920x1080x24 -nolisten tcp > "$log" 2>&1 &
    xvfb_pid=$!
    for ((w = 0; w < 100; w++)); do
        kill -0 "$xvfb_pid" 2> /dev/null || return 1
        [ -S "/tmp/.X11-unix/X$number" ] && return 0
        sleep 0.1
    done
    return 1
}
