#!/usr/bin/env bash
# The game's own start in the window (Xvfb, Mesa's software GL): the launch page, the loading page into the home page,
# Play tapped as the smoke run taps it, and the map; prints, per scene, the median over RUNS of its longest frame (the
# process's first frame, the window's opening, left out). Each run is a fresh process with the art cache filled
# beforehand and no stored preferences. Beside it, in turn, the bare window (bench/BareWindow) drawing two screens of
# pixels a frame for as many frames: its longest frame (beside the game's in any scene) is what the virtual screen alone
# gives a frame.
# usage: bench/window-start.sh [RUNS]   (GAME=path runs that build)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${WINDOW_START_INNER:-}" ]; then
  exec env WINDOW_START_INNER=1 xvfb-run -a -s '-screen 0 1024x1400x24' "$0" "$@"
fi
runs=${1:-5}
[ -n "${GAME:-}" ] || dotnet build src/IceCream -c Release -v q -nologo >/dev/null
game=${GAME:-src/IceCream/bin/Release/net10.0/IceCream}
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1 # fills the art cache
sleep 5
"$game" --mute --frames 900 --data-dir "$work/warm" >/dev/null 2>&1
# the home intro makes Play usable about 16 s after launch; the map has rolled in by frame 1400
printf '1000 down 384 153\n1003 up 384 153\n' >"$work/play.input"
for ((i = 0; i < runs; i++)); do
  rm -rf "$work/data"; mkdir -p "$work/data/cache"
  cp -r "$work/warm/cache/art" "$work/data/cache/art"
  "$game" --mute --frames 1400 --input "$work/play.input" --data-dir "$work/data" 2>&1 |
    sed -n 's/.*Drawing in \([A-Za-z0-9]*\): .*longest frame \([0-9.]*\) ms (frame \([0-9]*\);.*/\1 \2 \3/p' >"$work/run.$i.txt"
  awk '{ if ($2 > m) m = $2 } END { print "AnyScene", m }' "$work/run.$i.txt" >>"$work/run.$i.txt"
  "$bare" --frames 1400 --layers 2 --textures 6 2>&1 | sed -n 's/^Longest frame \([0-9.]*\) ms.*/BareWindow \1/p' >>"$work/run.$i.txt"
done
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "the game's start in the window, medians of $runs (art cache warm): each scene's longest frame, and the runs' range"
for scene in LaunchPage LoadingPage HomePage MapPage AnyScene BareWindow; do
  values=$(cat "$work"/run.*.txt | awk -v s="$scene" '$1 == s { print $2 }')
  [ -n "$values" ] || continue
  printf '  %-12s %6s ms (%s to %s)\n' "$scene" "$(echo "$values" | median)" "$(echo "$values" | sort -g | head -1)" "$(echo "$values" | sort -g | tail -1)"
done
