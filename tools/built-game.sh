# Sourced by the start checks: sets dll to the built game (Release), or stops the check when it is not built.
# $1 is the check's name for the message.
dll=""
for candidate in "${QUORLIN_ARTIFACTS:-}/bin/Quorlin.Desktop/release/Quorlin.dll" src/Quorlin.Desktop/bin/Release/net*/Quorlin.dll; do
  if [ -f "$candidate" ]; then dll="$candidate"; break; fi
done
[ -n "$dll" ] || { echo "$1: build the game first (dotnet build -c Release)" >&2; exit 1; }
