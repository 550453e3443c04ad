#!/usr/bin/env bash
# Starts the built game (Release) the ways bad luck does: no display, a display nobody serves, a closed or full
# console, a settings file that is a named pipe, a save path that is a pipe, a folder where the save's lock file goes,
# a save name too long for the copies kept beside it, a screenshot that cannot be written (under xvfb-run, when it is installed). Each start must end on its own with
# the right exit code; every run is under `timeout`, so a hang fails the check instead of stalling it.
# Needs no display. Usage: tools/check-hostile-start.sh   (after `dotnet build -c Release`)
set -uo pipefail

cd "$(dirname "$0")/.."
. tools/built-game.sh check-hostile-start

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0

# check NAME EXIT-CODE PATTERN COMMAND...: runs COMMAND under timeout; PATTERN ("" for none) must be in its stderr.
check() {
  local name="$1" want="$2" pattern="$3"; shift 3
  local err="$work/$name.err" rc
  timeout 120 "$@" 2>"$err" >/dev/null
  rc=$?
  if [ "$rc" -eq 124 ]; then
    echo "FAIL $name: still running after 120 s"; failures=$((failures + 1)); return
  fi
  if [ "$rc" -ne "$want" ]; then
    echo "FAIL $name: exit code $rc, expected $want"; tail -n 5 "$err"; failures=$((failures + 1)); return
  fi
  if [ -n "$pattern" ] && ! grep -q -- "$pattern" "$err"; then
    echo "FAIL $name: no line with '$pattern'"; tail -n 5 "$err"; failures=$((failures + 1)); return
  fi
  if grep -q "Exception" "$err"; then
    echo "FAIL $name: an exception was reported"; grep -m 3 "Exception" "$err"; failures=$((failures + 1)); return
  fi
  echo "ok   $name (exit $rc)"
}


# Window mode without a display must say so and exit 2, not crash inside the window library.
check no-display 2 "could not open a window" env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$dll" --frames 3 --prefs "$work/a/prefs.json"
unused=""
for n in $(seq 87 99); do [ -e "/tmp/.X11-unix/X$n" ] || { unused=$n; break; }; done
check unserved-display 2 "could not open a window" env DISPLAY=":${unused:-99}" dotnet "$dll" --frames 3 --prefs "$work/b/prefs.json"

# A console that cannot be written drops its lines; the run ends as usual.
check closed-stderr 0 "" sh -c 'exec "$@" 2>&-' sh dotnet "$dll" --headless --frames 30 --prefs "$work/c/prefs.json"
check full-console 0 "" sh -c 'exec "$@" >/dev/full 2>/dev/full' sh dotnet "$dll" --headless --frames 30 --prefs "$work/d/prefs.json"
check autopilot-full-stdout 0 "" sh -c 'exec "$@" >/dev/full' sh dotnet "$dll" --headless --autopilot --level 1 --prefs "$work/e/prefs.json"
[ -s "$work/e/quorlin.log" ] && grep -qE "^[0-9-]+ [0-9:.]+ level 1: won" "$work/e/quorlin.log" \
  || { echo "FAIL autopilot-full-stdout: the verdict is missing from the log file"; failures=$((failures + 1)); }

# Files that are pipes: a settings file is refused in one line, a save path on the command line exits 2.
mkdir -p "$work/f"
mkfifo "$work/f/host.json" "$work/f/prefs-pipe"
check host-config-pipe 0 "not a regular file" dotnet "$dll" --headless --frames 30 --host-config "$work/f/host.json" --prefs "$work/f/prefs.json"
check prefs-pipe 2 "not a regular file" dotnet "$dll" --headless --frames 3 --prefs "$work/f/prefs-pipe"
check prefs-folder 2 "is a folder" dotnet "$dll" --headless --frames 3 --prefs "$work/f"
# A save name too long for the copies kept beside it is refused in one line, not left to fail every save.
mkdir -p "$work/j/prefs.json.lock"
check lock-folder 2 "prefs.json.lock is not a regular file" dotnet "$dll" --headless --frames 3 --prefs "$work/j/prefs.json"
check prefs-long-name 2 "leave room for the copies" dotnet "$dll" --headless --frames 3 --prefs "$work/h/$(printf 'p%.0s' $(seq 240)).json"
check blank-lang 2 "--lang needs a language" dotnet "$dll" --headless --frames 3 --lang "" --prefs "$work/g/prefs.json"

# A screenshot that cannot be written (its folder would be inside a file) fails the run.
if command -v xvfb-run >/dev/null; then
  mkdir -p "$work/i" && touch "$work/i/file"
  check screenshot-unwritable 1 "screenshot could not be saved" \
    xvfb-run -a -s "-screen 0 640x480x24" dotnet "$dll" --frames 5 --screenshot "$work/i/file/shot.png" --prefs "$work/i/prefs.json"
fi

if [ "$failures" -gt 0 ]; then echo "check-hostile-start: $failures failed"; exit 1; fi
echo "check-hostile-start: all passed"
