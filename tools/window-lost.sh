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
source "$(dirname "$0")/window-common.sh"
window_prepare window-lost "$number" "$starts" "$max_ms"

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
    if ! window_server "$number" "$work/xvfb.log"; then
        echo "window-lost: Xvfb :$number did not come up:" >&2
        cat "$work/xvfb.log" >&2
        exit 2
    fi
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
