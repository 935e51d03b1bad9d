#!/usr/bin/env bash
# The most texture switches in any one frame, per scene, in the window (Xvfb, Mesa's software GL): the home page on
# its own and every recorded window script under tools/scripts (the map, the story, each level's steps and eating,
# each of the parlour's four desserts), each from a fresh data folder. A scene's line names the frame that had the
# most; the script's shots, whose frames are in the script, tell which step that was.
# usage: bench/draw-switches.sh [JOBS] [SCRIPT...]   (default: 2 at a time, every script; GAME=path runs that build)
set -euo pipefail
cd "$(dirname "$0")/.."
jobs=${1:-2}; shift || true
scripts=("$@")
[ ${#scripts[@]} -gt 0 ] || scripts=(tools/scripts/*.input)
[ -n "${GAME:-}" ] || dotnet build src/IceCream -c Release -v q -nologo >/dev/null
game=${GAME:-src/IceCream/bin/Release/net10.0/IceCream}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run() {
  local name=$1 input=$2 scene=$3 frames=$4
  local args=(--mute --scene "$scene" --frames "$frames" --data-dir "$work/$name-data")
  if [ -n "$input" ]; then
    # the scripts' shots go to this run's own folder
    sed -E "s#^([0-9]+) shot .*/([^/]+)\$#\1 shot $work/$name-\2#" "$input" >"$work/$name.input"
    args+=(--input "$work/$name.input")
  fi
  xvfb-run -a -s '-screen 0 1024x1400x24' "$game" "${args[@]}" 2>&1 | sed -n 's/.*Drawing in \(.*\)/\1/p' >"$work/$name.txt"
}

run home "" HomePage 900 &
for s in "${scripts[@]}"; do
  while [ "$(jobs -r | wc -l)" -ge "$jobs" ]; do sleep 1; done
  name=$(basename "$s" .input)
  scene=$(grep -m1 -oE -- '--scene [A-Za-z0-9]+' "$s" | cut -d' ' -f2 || true)
  frames=$(grep -m1 -oE -- '--frames [0-9]+' "$s" | cut -d' ' -f2 || true)
  run "$name" "$s" "${scene:-MapPage}" "${frames:-9000}" &
done
wait
for f in "$work"/*.txt; do
  echo "$(basename "$f" .txt):"
  sed 's/^/  /' "$f"
done
