#!/usr/bin/env bash
# Opens the game's window over and over against one virtual X server while the machine is kept busy, and counts how
# many starts got their window (a screenshot written, exit 0). A start that fails is shown with its exit status and
# the last lines it printed.
#
# usage: tools/window-stress.sh DISPLAY_NUMBER [STARTS] [BUSY] [BUSY_SECONDS]   (from the project's root)
#   DISPLAY_NUMBER  the X display to run the server on, e.g. 70 (it must be free)
#   STARTS          how many times the game is started (default 50)
#   BUSY            how many busy processes load the machine (default: twice the core count)
#   BUSY_SECONDS    how long each busy process runs at most (default 600); they are stopped when the starts are done
#
# The exit status is 0 when every start opened its window, 1 when one did not, 2 when the setting up failed.
set -u

number=${1:?usage: tools/window-stress.sh DISPLAY_NUMBER [STARTS] [BUSY] [BUSY_SECONDS]}
number=${number#:}
starts=${2:-50}
busy=${3:-$(($(nproc) * 2))}
busy_seconds=${4:-600}
source "$(dirname "$0")/window-common.sh"
window_prepare window-stress "$number" "$starts" "$busy" "$busy_seconds"

work=$(mktemp -d)
xvfb_pid=""
busy_pids=()
cleanup() {
    for pid in "${busy_pids[@]}"; do kill "$pid" 2> /dev/null; done
    for pid in "${busy_pids[@]}"; do wait "$pid" 2> /dev/null; done
    if [ -n "$xvfb_pid" ]; then
        kill "$xvfb_pid" 2> /dev/null
        wait "$xvfb_pid" 2> /dev/null
    fi
    rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

if ! window_server "$number" "$work/xvfb.log"; then
    echo "window-stress: Xvfb :$number did not come up:" >&2
    cat "$work/xvfb.log" >&2
    exit 2
fi

# Each busy process spins until its time is up, so a stress run that is itself killed hard leaves nothing behind
# for long; normally they are stopped by their ids as soon as the starts are done.
for ((i = 0; i < busy; i++)); do
    bash -c 'end=$((SECONDS + $1)); while ((SECONDS < end)); do :; done' busy "$busy_seconds" &
    busy_pids+=($!)
done
sleep 2
echo "Xvfb on :$number (pid $xvfb_pid), $busy busy processes on $(nproc) cores, load average $(cut -d' ' -f1 /proc/loadavg)"

opened=0
declare -A statuses=()
for ((i = 1; i <= starts; i++)); do
    data="$work/data-$i"
    shot="$work/shot-$i.png"
    DISPLAY=":$number" dotnet "$exe" --data-dir "$data" screenshot --frames 3 --out "$shot" > "$work/run.out" 2>&1
    status=$?
    if [ "$status" -eq 0 ] && [ -s "$shot" ]; then
        opened=$((opened + 1))
    else
        echo "start $i: no window (exit $status):"
        grep -v '^\s*$' "$work/run.out" | tail -n 4 | sed 's/^/    /'
    fi
    statuses[$status]=$((${statuses[$status]:-0} + 1))
    rm -rf "$data" "$shot"
done

summary=""
for status in "${!statuses[@]}"; do summary+=" exit $status: ${statuses[$status]};"; done
echo "load average at the end $(cut -d' ' -f1 /proc/loadavg)"
echo "windows opened: $opened of $starts ($((starts - opened)) failures;${summary%;})"
[ "$opened" -eq "$starts" ]
