#!/usr/bin/env bash
# Kills the virtual X server at a random moment after the game started on it, over and over, and checks how each
# start ended: with its screenshot (exit 0) when the server lived long enough, else with the "no window" status 3 and
# a line saying the display went away or cannot be reached; never a crash or another status.
#
# usage: tools/window-lost.sh DISPLAY_NUMBER [STARTS] [MAX_MS]   (from the project's root)
#   DISPLAY_NUMBER  the X display to run the servers on, e.g. 76 (it must be free)
#   STARTS          how many starts (default 40)
#   MAX_MS          the server is killed between 0 and this many milliseconds after the game started (default 2500)
#
# The exit status is 0 when every start ended as it should, 1 when one did not, 2 when the setting up failed.
set -u

number=${1:?usage: tools/window-lost.sh DISPLAY_NUMBER [STARTS] [MAX_MS]}
number=${number#:}
starts=${2:-40}
max_ms=${3:-2500}
root=$(cd "$(dirname "$0")/.." && pwd)

for n in "$number" "$starts" "$max_ms"; do
    [[ $n =~ ^[0-9]+$ ]] || { echo "window-lost: '$n' is not a whole number" >&2; exit 2; }
done
command -v Xvfb > /dev/null || { echo "window-lost: Xvfb is not installed (Debian package xvfb)" >&2; exit 2; }
if [ -e "/tmp/.X$number-lock" ] || [ -e "/tmp/.X11-unix/X$number" ]; then
    echo "window-lost: display :$number is in use; pick another number" >&2
    exit 2
fi

echo "building the game..."
if ! dotnet build "$root/src/Beastforge" -v q -nologo > /dev/null; then
    echo "window-lost: the build failed" >&2
    exit 2
fi
exe="$root/src/Beastforge/bin/Debug/net10.0/Beastforge.dll"

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2> /dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2> /dev/null
    wait 2> /dev/null
    rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

bad=0
declare -A statuses=()
for ((i = 1; i <= starts; i++)); do
    Xvfb ":$number" -screen 0 1920x1080x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for ((w = 0; w < 100; w++)); do
        [ -S "/tmp/.X11-unix/X$number" ] && break
        sleep 0.1
    done
    ms=$((RANDOM * 32768 + RANDOM))
    ms=$((ms % (max_ms + 1)))
    DISPLAY=":$number" dotnet "$exe" --data-dir "$work/data-$i" screenshot --frames 3 --out "$work/shot.png" > "$work/run.out" 2>&1 &
    game_pid=$!
    sleep "$((ms / 1000)).$(printf '%03d' $((ms % 1000)))"
    kill "$xvfb_pid" 2> /dev/null
    wait "$xvfb_pid" 2> /dev/null
    xvfb_pid=""
    wait "$game_pid"
    status=$?
    game_pid=""
    statuses[$status]=$((${statuses[$status]:-0} + 1))
    ok=0
    case $status in
        0) ok=1 ;;
        3) grep -q "^Beastforge cannot open its window: \|^Beastforge: the X display .* went away" "$work/run.out" && ok=1 ;;
    esac
    if [ "$ok" -eq 0 ]; then
        bad=$((bad + 1))
        echo "start $i (server killed after $ms ms): exit $status:"
        grep -v '^\s*$' "$work/run.out" | grep -v '^ALSA' | tail -n 4 | sed 's/^/    /'
    fi
    rm -rf "$work/data-$i" "$work/shot.png"
done

summary=""
for status in "${!statuses[@]}"; do summary+=" exit $status: ${statuses[$status]};"; done
echo "starts ended as they should: $((starts - bad)) of $starts ($bad wrong;${summary%;})"
[ "$bad" -eq 0 ]
