#!/usr/bin/env bash
# Two games on one save: while a first game runs (it wins level 10 headless with the autopilot), a second one started
# on the same save must refuse with a line naming the save and exit 2, touching nothing; the first game's win must
# be in the save after both have ended, and a game started afterwards runs. A game killed with SIGKILL never blocks
# the next start (the system lets its lock go with the process).
# Needs no display. Usage: tools/check-one-game-per-save.sh   (after `dotnet build -c Release`)
set -uo pipefail

cd "$(dirname "$0")/.."
. tools/built-game.sh check-one-game-per-save

work="$(mktemp -d)"
first_pid=""
cleanup() {
  [ -n "$first_pid" ] && kill "$first_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
save="$work/prefs.json"
fail() { echo "FAIL $*"; exit 1; }

# Waits (at most 60 s) until the running game holds the save's lock (flock(1) takes the same kind of lock).
wait_for_start() {
  for _ in $(seq 600); do
    [ -f "$save.lock" ] && ! flock -n "$save.lock" true 2>/dev/null && return 0
    kill -0 "$first_pid" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

# 1. The first game runs; the second one on the same save is refused.
# The games in the background run without timeout(1), so that their own process ids are known.
dotnet "$dll" --headless --autopilot --level 10 --prefs "$save" >"$work/first.out" 2>"$work/first.err" &
first_pid=$!
wait_for_start || fail "the first game did not start"
timeout 120 dotnet "$dll" --headless --frames 600 --prefs "$save" >"$work/second.out" 2>"$work/second.err"
second_rc=$?
kill -0 "$first_pid" 2>/dev/null || fail "the first game ended before the second one was tried; the check proves nothing"
[ "$second_rc" -eq 2 ] || { tail -n 5 "$work/second.err"; fail "the second game exited with $second_rc, expected 2"; }
grep -q "the save $save is in use by another Quorlin" "$work/second.err" || { cat "$work/second.err"; fail "the second game did not name the save it found in use"; }
[ "$(wc -l <"$work/second.err")" -eq 1 ] || { cat "$work/second.err"; fail "the second game said more than one line"; }
echo "ok   a second game on the save is refused: $(cat "$work/second.err")"

wait "$first_pid"
first_rc=$?
first_pid=""
[ "$first_rc" -eq 0 ] || { tail -n 5 "$work/first.err"; fail "the first game exited with $first_rc"; }
grep -q '"Quorlin_BestStars10"' "$save" || fail "the first game's win of level 10 is not in the save"
grep -q "in use" "$work/quorlin.log" && fail "the refused game wrote to the first game's log"
echo "ok   the first game won: $(cat "$work/first.out")"

# 2. After both have ended, a game starts on the save, and the win is still there when it has ended.
timeout 120 dotnet "$dll" --headless --frames 600 --prefs "$save" >/dev/null 2>"$work/third.err" \
  || { tail -n 5 "$work/third.err"; fail "a game started after the first one had ended could not run"; }
grep -q '"Quorlin_BestStars10"' "$save" || fail "the win of level 10 was lost after a later game"
echo "ok   a later game runs and the win is kept"

# 3. A game killed with SIGKILL holds nothing.
dotnet "$dll" --headless --frames 100000000 --prefs "$save" >/dev/null 2>&1 &
first_pid=$!
wait_for_start || fail "the game to be killed did not start"
kill -KILL "$first_pid"
wait "$first_pid" 2>/dev/null
first_pid=""
timeout 120 dotnet "$dll" --headless --frames 60 --prefs "$save" >/dev/null 2>"$work/after-kill.err" \
  || { tail -n 5 "$work/after-kill.err"; fail "a game killed with SIGKILL blocked the next start"; }
echo "ok   a killed game blocks nothing"
