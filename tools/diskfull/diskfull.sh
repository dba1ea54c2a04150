#!/usr/bin/env bash
# Plays the game on a small disk that fills up under it: the scripted player runs on a 3 MB tmpfs, the disk is
# filled while it plays, and then emptied again. The game must keep running while the disk is full (actions it
# cannot save are refused with a message), its save must stay sound (check-save), and once space returns play
# must go on and be saved again. Needs root (it mounts the tmpfs) and sqlite3.
#
# usage: tools/diskfull/diskfull.sh [SEED]     (from the project's root, as root)
set -u

seed=${1:-1}
root=$(cd "$(dirname "$0")/../.." && pwd)
if [ "$(id -u)" != 0 ]; then echo "diskfull: run it as root (it mounts a tmpfs)" >&2; exit 2; fi
command -v sqlite3 > /dev/null || { echo "diskfull: sqlite3 is needed" >&2; exit 2; }

echo "building the game once (Release)..."
dotnet build "$root/src/Beastforge" -c Release -v q -nologo > /dev/null || { echo "diskfull: the build failed" >&2; exit 2; }
exe="$root/src/Beastforge/bin/Release/net10.0/Beastforge.dll"

work=$(mktemp -d)
data="$work/disk"
mkdir -p "$data"
mount -t tmpfs -o size=3m tmpfs "$data" || { echo "diskfull: the tmpfs could not be mounted" >&2; exit 2; }
pid=
failures=0
finish() {
    [ -n "$pid" ] && kill -0 "$pid" 2> /dev/null && kill -9 "$pid"
    if ((failures > 0)); then
        kept=$(mktemp -d)
        cp -a "$work/run.out" "$work/run.err" "$kept/" 2> /dev/null
        cp -a "$data" "$kept/data" 2> /dev/null
        rm -f "$kept/data/filler"
        echo "the failed run's output and data folder are kept in $kept"
    fi
    umount "$data"
    rm -rf "$work"
}
trap finish EXIT

fail() { failures=$((failures + 1)); echo "FAIL: $1"; }
profile() { sqlite3 "file:$data/StrategyGame.db?mode=ro" "SELECT gold, mission_day, accumulated_day, hunt_day FROM profile WHERE id = 0" 2>&1; }
steps() { grep -c "^autoplay: " "$work/run.out"; }
check() {
    rm -rf "$work/check" && cp -a "$data" "$work/check" && rm -f "$work/check/filler"
    local verdict
    if verdict=$(dotnet "$exe" --data-dir "$work/check" check-save 2>&1); then echo "check-save $1: $verdict"; else fail "check-save $1: $(echo "$verdict" | tr '\n' ' ' | cut -c1-300)"; fi
}

dotnet "$exe" --data-dir "$data" --seed "$seed" autoplay > "$work/run.out" 2> "$work/run.err" &
pid=$!
sleep 8
echo "before the disk fills: $(steps) steps, profile $(profile)"

# Fill every byte left; the game is writing all the while.
dd if=/dev/zero of="$data/filler" bs=16k > /dev/null 2>&1
echo "disk full: $(df -k "$data" | awk 'NR == 2 { print $4 " KB free" }')"
full_steps=$(steps)
sleep 40
if kill -0 "$pid" 2> /dev/null; then echo "still running after 40 s on the full disk"; else fail "the game stopped on the full disk: $(tail -n 3 "$work/run.err" | tr '\n' ' ' | cut -c1-300)"; fi
echo "on the full disk: $((  $(steps) - full_steps )) more steps, $(grep -c "could not be saved and is refused" "$work/run.err") actions refused, $(grep -c "Could not write the settings" "$work/run.err") settings write failures reported"
check "while full"
full_profile=$(profile)
echo "saved profile while full: $full_profile"

# Space returns.
rm -f "$data/filler"
freed_steps=$(steps)
sleep 40
if kill -0 "$pid" 2> /dev/null; then echo "still running 40 s after space returned"; else fail "the game stopped after space returned"; fi
after_profile=$(profile)
echo "after space returned: $(( $(steps) - freed_steps )) more steps, saved profile $after_profile"
[ "$after_profile" != "$full_profile" ] || fail "nothing new was saved after space returned"
cat "$work/run.out" "$work/run.err" | grep -q "The settings are written to" && echo "the settings were written again"

kill -TERM "$pid"
wait "$pid"; status=$?
pid=
[ "$status" = 0 ] || fail "the game did not end cleanly on SIGTERM (exit $status)"
check "at the end"
grep -m3 "The game stopped: \|Unhandled" "$work/run.err" && fail "the game logged a crash"
echo "failures: $failures"
((failures == 0))
