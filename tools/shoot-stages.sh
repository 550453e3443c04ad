#!/usr/bin/env bash
# Screenshots of every level at each of its three stages (the truck just before the loading point, the cages and
# the bay), in a real window under a virtual display. Usage: tools/shoot-stages.sh [OUTDIR] [LEVELS...]
# Needs xvfb-run; builds the game first. Pictures are named level<N>-<stage>.png.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-stage-shots}"
shift || true
levels=("$@")
[ ${#levels[@]} -gt 0 ] || levels=(1 2 3 4 5 6 7 8 9 10)
mkdir -p "$out"
prefs="$(mktemp -d)"
trap 'rm -rf "$prefs"' EXIT
dotnet build src/Quorlin.Desktop -c Release -v quiet -nologo >/dev/null
for level in "${levels[@]}"; do
  for stage in load cages park; do
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Quorlin.Desktop -c Release --no-build -- \
      --level "$level" --stage "$stage" --frames 240 --screenshot "$out/level$level-$stage.png" \
      --prefs "$prefs/$level-$stage.json" >/dev/null 2>&1 &
  done
  wait
  echo "level $level: $out/level$level-load.png $out/level$level-cages.png $out/level$level-park.png"
done
