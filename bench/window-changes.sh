#!/usr/bin/env bash
# First entries of each level in the window (Xvfb, Mesa's software GL): the map's stop tapped as the recorded window
# scripts tap it, then the loading overlay and the level's first seconds; prints, per level, the median over RUNS of
# the longest frame drawn in the level (its first frame, where its art reaches the GPU, included) and of the longest
# frame on the map from the tap on (the overlay's frames, the build slices in them). Each run is a fresh process and a
# fresh data folder, with the art cache filled beforehand (warm) or empty (--cold, as on a first start).
# usage: bench/window-changes.sh [RUNS] [--cold]   (GAME=path runs that build; STOPS="level2_cocoa_pop ..." fewer stops)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${WINDOW_CHANGES_INNER:-}" ]; then
  exec env WINDOW_CHANGES_INNER=1 xvfb-run -a -s '-screen 0 1024x1400x24' "$0" "$@"
fi
runs=${1:-5}
cold=${2:-}
[ -n "${GAME:-}" ] || dotnet build src/IceCream -c Release -v q -nologo >/dev/null
game=${GAME:-src/IceCream/bin/Release/net10.0/IceCream}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1 # fills the art cache
sleep 5 # the rest of the art is drawn in the background after the first frame; give it a moment with a longer run
"$game" --mute --frames 900 --data-dir "$work/warm" >/dev/null 2>&1

stops=(${STOPS:-level1_fruit_pop level2_cocoa_pop level3_balls level3_scoops level3_softserve level3_unicorn level4_finished_cupcake level5_eating})
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for ((i = 0; i < runs; i++)); do
  for s in "${stops[@]}"; do
    script=tools/scripts/$s.input
    # the stop's tap is the first release where its press was (the map may be dragged before it); awk reads the file
    # itself: a pipe into an early-quitting grep could end the script on SIGPIPE under pipefail
    tap=$(awk '!/^#/ && / down / { at = $3 " " $4 } !/^#/ && / up / && $3 " " $4 == at { print $1; exit }' "$script")
    grep -v '^#' "$script" | awk -v t="$tap" '$1 <= t' >"$work/$s.input"
    rm -rf "$work/data"; mkdir -p "$work/data/cache"
    [ -n "$cold" ] || cp -r "$work/warm/cache/art" "$work/data/cache/art"
    "$game" --mute --scene MapPage --frames $((tap + 700)) --input "$work/$s.input" --data-dir "$work/data" 2>&1 |
      sed -n 's/.*Drawing in \([A-Za-z0-9]*\): .*longest frame \([0-9.]*\) ms.*first frame \([0-9.]*\) ms.*/\1 \2 \3/p' >"$work/$s.$i.txt"
  done
done
# the level is the scene after the loading page; its first frame is where its art would reach the GPU all at once
field() { cat "$work"/$1.*.txt | awk -v scene="$2" -v f="$3" '($1 == scene || (scene == "level" && $1 ~ /^Level/)) { print $f }' | median; }
echo "a first entry in the window, medians of $runs (${cold:-art cache warm}): the level's first frame and longest frame,"
echo "the loading page's longest frame, and the map's longest (start-up's frames after the first included):"
for s in "${stops[@]}"; do
  level=$(cat "$work"/$s.*.txt | awk '$1 ~ /^Level/ { print $1; exit }')
  printf '  %-24s %-7s first %6s ms, longest %6s ms; loading page %6s ms; map %6s ms\n' "$s" "$level" \
    "$(field "$s" level 3)" "$(field "$s" level 2)" "$(field "$s" LoadingPage 2)" "$(field "$s" MapPage 2)"
done
