#!/usr/bin/env bash
# Starts a published Linux build the ways a system that lacks something does: without libraylib.so beside it,
# with a libraylib.so that wants a newer glibc than the system's, and (where a mount namespace can be made)
# without ICU. Each must end with exit code 1 and one line naming what is missing, not a stack trace or an abort.
#
#   tools/check-missing-libraries.sh RELEASE_FOLDER
set -uo pipefail

release="$(cd "${1:?usage: check-missing-libraries.sh RELEASE_FOLDER}" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0

# expect NAME PATTERN COMMAND...: exit code 1, exactly one line on stderr, holding PATTERN.
expect() {
  local name="$1" pattern="$2"; shift 2
  timeout 60 "$@" >"$work/out" 2>"$work/err"
  local rc=$? lines
  lines=$(grep -c . "$work/err")
  if [ "$rc" -ne 1 ] || [ "$lines" -ne 1 ] || ! grep -q -- "$pattern" "$work/err"; then
    echo "FAIL $name: exit $rc, $lines line(s) on stderr:"; head -n 5 "$work/err"; failures=$((failures + 1)); return
  fi
  echo "ok   $name: $(cat "$work/err")"
}

game="$work/game"
mkdir -p "$game"
cp "$release/Quorlin" "$game/"
cp -r "$release/assets" "$game/"
expect "no libraylib.so" "libraylib.so is missing" env DISPLAY=:0 "$game/Quorlin" --frames 3 --prefs "$work/p/prefs.json"

# The same library asking for a glibc that no system has yet: what an older system says of the real one.
LC_ALL=C sed 's/GLIBC_2\.35/GLIBC_2.99/g' "$release/libraylib.so" >"$game/libraylib.so"
expect "glibc too old" "needs glibc 2.99 or newer" env DISPLAY=:0 "$game/Quorlin" --frames 3 --prefs "$work/p/prefs.json"

# ICU hidden: every libicuuc and libicui18n file covered by an empty one, in a mount namespace of its own.
if unshare --mount true 2>/dev/null; then
  cat >"$work/no-icu.sh" <<'SH'
#!/bin/sh
for f in /usr/lib/*/libicuuc.so* /usr/lib/*/libicui18n.so* /lib/*/libicuuc.so* /lib/*/libicui18n.so* /usr/lib/libicuuc.so* /usr/lib/libicui18n.so*; do
  [ -f "$f" ] && mount --bind /dev/null "$f"
done
exec "$@"
SH
  chmod 755 "$work/no-icu.sh"
  expect "no ICU" "the ICU library" unshare --mount "$work/no-icu.sh" "$release/Quorlin" --headless --frames 3 --prefs "$work/p/prefs.json"
else
  echo "skip no ICU: this system cannot make a mount namespace to hide ICU in"
fi

if [ "$failures" -gt 0 ]; then echo "check-missing-libraries: $failures failed"; exit 1; fi
echo "check-missing-libraries: all passed"
