#!/usr/bin/env bash
# Kills the game with SIGKILL at random moments while the scripted player plays, over and over on one data
# folder, and checks the save after every kill: the game's own check (check-save) and SQLite's integrity check
# run on a copy of the folder as the kill left it, then the game is started again on the folder itself. A run
# that lived long enough must have reached the home menu; a run must never stop by itself, find its save damaged,
# stop on an error or say it is stuck.
#
# Progress is compared too: the scripted player prints what the save holds (gold, days, monsters, slots) after
# every frame that changed it ("autoplay: saved ..."). The next start must come back to the last state printed, or
# to what the frame the kill cut short saved (a state never printed); coming back to any earlier printed state
# means something the game showed was never saved.
#
# A failed run's folder (as the kill left it) and its output are kept, and named at the end.
#
# usage: tools/killtest/killtest.sh [KILLS] [SEED]     (from the project's root; defaults: 200 kills, seed 1)
set -u

kills=${1:-200}
seed=${2:-1}
case "$kills$seed" in *[!0-9]*) echo "killtest: KILLS and SEED are whole numbers" >&2; exit 2 ;; esac
# The game takes a 32-bit seed; each run's seed is drawn from the given one, whatever its size.
run_seed() { echo $(( (seed * 100003 + $1) % 2147483647 )); }
root=$(cd "$(dirname "$0")/../.." && pwd)

echo "building the game once (Release)..."
if ! dotnet build "$root/src/Beastforge" -c Release -v q -nologo > /dev/null; then
    echo "killtest: the build failed" >&2
    exit 2
fi
exe="$root/src/Beastforge/bin/Release/net10.0/Beastforge.dll"
have_sqlite=1
command -v sqlite3 > /dev/null || { have_sqlite=0; echo "killtest: sqlite3 is not installed; only the game's own check runs"; }

work=$(mktemp -d)
data="$work/data"
check="$work/check"
kept=""
mkdir -p "$data"
RANDOM=$(( seed % 32768 ))
states="$work/states"      # every state printed so far, oldest first
: > "$states"
compared=0

runs=0
failures=0
homes=0
integrity_ok=0
replays=0
owed=0
fail() {
    failures=$((failures + 1))
    echo "run $runs: FAIL: $1"
    # The folder as this run's kill left it, and what the run printed, for whoever looks into it.
    [ -n "$kept" ] || kept=$(mktemp -d)
    local into="$kept/run-$runs"
    if [ ! -d "$into" ]; then
        mkdir -p "$into"
        [ -d "$work/before" ] && cp -a "$work/before" "$into/data-before-the-start"
        [ -d "$check" ] && cp -a "$check" "$into/data-after-the-kill"
        cp "$work/run.out" "$into/" 2> /dev/null
        [ -f "$work/previous.out" ] && cp "$work/previous.out" "$into/" 2> /dev/null
    fi
}

# Compares the first state a start printed with the states printed before it (see the top of the file).
compare_progress() {
    local boot last
    boot=$(grep -m1 "^autoplay: saved " "$work/run.out" | cut -c17-)
    last=$(tail -n 1 "$states")
    if [ -n "$boot" ] && [ -n "$last" ]; then
        compared=$((compared + 1))
        if [ "$boot" != "$last" ] && grep -qxF -- "$boot" "$states"; then
            fail "the start came back to an earlier state than the last one printed: $(echo "$boot" | cut -c1-160) instead of $(echo "$last" | cut -c1-160)"
        fi
    fi
    grep "^autoplay: saved " "$work/run.out" | cut -c17- >> "$states"
}

for ((i = 1; i <= kills; i++)); do
    runs=$i
    [ -f "$work/run.out" ] && mv "$work/run.out" "$work/previous.out"
    rm -rf "$work/before"
    cp -a "$data" "$work/before"
    dotnet "$exe" --data-dir "$data" --seed "$(run_seed "$i")" autoplay > "$work/run.out" 2>&1 &
    pid=$!
    # Mostly short lives (the start, the first screens), every tenth a long one (battles, fusions, resets).
    ms=$((300 + RANDOM % 3200))
    if ((i % 10 == 0)); then ms=$((ms + 6000 + RANDOM % 6000)); fi
    sleep "$((ms / 1000)).$(printf '%03d' $((ms % 1000)))"
    if kill -0 "$pid" 2> /dev/null; then
        kill -9 "$pid"
        wait "$pid" 2> /dev/null
    else
        wait "$pid"
        fail "the game stopped by itself (exit $?) before it was killed"
        tail -n 5 "$work/run.out"
    fi

    # The folder as the kill left it, before anything opens it.
    rm -rf "$check"
    cp -a "$data" "$check"
    compare_progress

    grep -q "^autoplay: home" "$work/run.out" && homes=$((homes + 1))
    if ((ms >= 5000)) && ! grep -q "^autoplay: home" "$work/run.out"; then fail "lived ${ms} ms without reaching the home menu"; fi
    if grep -q "autoplay: stuck" "$work/run.out"; then fail "$(grep -m1 'autoplay: stuck' "$work/run.out")"; fi
    if grep -qi "damaged" "$work/run.out"; then fail "$(grep -m1 -i 'damaged' "$work/run.out" | cut -c1-200)"; fi
    if grep -q "The game stopped: " "$work/run.out"; then fail "$(grep -m1 'The game stopped: ' "$work/run.out" | cut -c1-200)"; fi
    # What the start put right after the kill before it: slots put back from the journal, a battle's gold paid.
    grep -q "put back from the database" "$work/run.out" && replays=$((replays + 1))
    grep -q "it is paid now" "$work/run.out" && owed=$((owed + 1))

    # The checks look at the copy: opening the database folds its log in, and the next run must recover it itself.
    if ! verdict=$(dotnet "$exe" --data-dir "$check" check-save 2>&1); then fail "check-save: $(echo "$verdict" | tr '\n' ' ' | cut -c1-300)"; fi
    if ((have_sqlite)) && [ -f "$check/StrategyGame.db" ]; then
        integrity=$(sqlite3 "$check/StrategyGame.db" "PRAGMA integrity_check" 2>&1)
        if [ "$integrity" = "ok" ]; then integrity_ok=$((integrity_ok + 1)); else fail "integrity_check: $integrity"; fi
    fi
    if ((i % 20 == 0)); then echo "$i kills, $failures failures"; fi
done

# The folder after the last kill must still start and reach home.
runs=$((kills + 1))
mv "$work/run.out" "$work/previous.out"
rm -rf "$check"
cp -a "$data" "$check"
dotnet "$exe" --data-dir "$data" --seed "$(run_seed 0)" autoplay --frames 900 > "$work/run.out" 2>&1 || fail "the last relaunch stopped with an error"
grep -q "^autoplay: home" "$work/run.out" || fail "the last relaunch did not reach the home menu"
compare_progress

echo "kills: $kills, failures: $failures, runs that reached home: $homes, integrity_check ok: $integrity_ok, starts that put slots back: $replays, that paid an owed reward: $owed, starts compared with the last progress printed: $compared"
[ -n "$kept" ] && echo "the failed runs' folders and output are kept in $kept"
rm -rf "$work"
((failures == 0))
