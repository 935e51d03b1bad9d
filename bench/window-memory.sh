#!/usr/bin/env bash
# Peak resident memory in the window (Xvfb, Mesa's software GL, the Release game) beside a bare Raylib-cs window
# (bench/BareWindow drawing two screens of pixels from eight textures), in one run: the game's start (launch page,
# loading page, home page, Play, the map) and every recorded level script from the map's stop back to the map
# (tools/scripts), each a fresh process with the art cache filled beforehand, a bare window run before each. Under the
# software GL every texture lives in the process, so both count their pictures. Prints, per screen, the game's highest
# peak over the runs (the game logs each scene's peak and what held it then), the bare window's median and the ratio;
# the parts (managed heap, CPU pixels, GPU textures) at the highest peak of each screen follow.
# usage: bench/window-memory.sh [RUNS] [--cold]   (GAME=path runs that build; STOPS="level1_fruit_pop ..." fewer
#        scripts; --cold: an empty art cache, as on a first start, whose background drawing fills it meanwhile)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ] && [ -z "${WINDOW_MEMORY_INNER:-}" ]; then
  exec env WINDOW_MEMORY_INNER=1 xvfb-run -a -s '-screen 0 1024x1400x24' "$0" "$@"
fi
runs=${1:-1}
cold=${2:-}
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
[ -n "${GAME:-}" ] || dotnet build src/IceCream -c Release -v q -nologo >/dev/null
game=${GAME:-src/IceCream/bin/Release/net10.0/IceCream}
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
"$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1 # fills the art cache
sleep 5
"$game" --mute --frames 900 --data-dir "$work/warm" >/dev/null 2>&1

stops=(${STOPS:-level1_fruit_pop level2_cocoa_pop level3_balls level3_scoops level3_softserve level3_unicorn level4_finished_cupcake level5_eating level5_finished_table story_page})
# the home intro makes Play usable about 16 s after launch; the map has rolled in by frame 1400
printf '1000 down 384 153\n1003 up 384 153\n' >"$work/start.input"
fresh() {
  rm -rf "$work/data"; mkdir -p "$work/data/cache"
  [ -n "$cold" ] || cp -r "$work/warm/cache/art" "$work/data/cache/art"
}
# "SCENE MB" per scene of a run, the scene named after the run's stop when it is the level (Level3 has four)
peaks() { sed -n 's/.*Memory in \([A-Za-z0-9]*\): peak resident \([0-9.]*\) MB.*/\1 \2/p'; }
: >"$work/bare.txt"; : >"$work/game.txt"; : >"$work/parts.txt"
for ((i = 0; i < runs; i++)); do
  for s in start "${stops[@]}"; do
    "$bare" --frames 600 --layers 2 --textures 8 2>&1 | sed -n 's/^Memory: peak resident \([0-9.]*\) MB.*/\1/p' >>"$work/bare.txt"
    fresh
    if [ "$s" = start ]; then
      "$game" --mute --frames 1400 --input "$work/start.input" --data-dir "$work/data" >"$work/log" 2>&1 || true
    else
      script=tools/scripts/$s.input
      frames=$(grep -o -- '--frames [0-9]*' "$script" | head -1 | awk '{ print $2 }')
      "$game" --mute --scene MapPage --frames "$frames" --input "$script" --data-dir "$work/data" >"$work/log" 2>&1 || true
    fi
    peaks <"$work/log" | awk -v s="$s" '{ name = ($1 ~ /^Level/ || $1 == "StoryPage") ? $1 " (" s ")" : $1; print name, $2 }' >>"$work/game.txt"
    sed -n 's/.*Memory in \([A-Za-z0-9]*\): \(.*\)/\1 \2/p' "$work/log" | awk -v s="$s" '{ n = $1; $1 = ""; print (n ~ /^Level/ || n == "StoryPage") ? n " (" s ")" : n, "|" $0 }' >>"$work/parts.txt"
  done
done
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.1f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
b=$(median <"$work/bare.txt")
echo "peak resident memory in the window, the highest of $runs run(s) per screen (${cold:-art cache warm}), beside the bare window's median, ${b} MB:"
awk '{ v = $NF; $NF = ""; sub(/ $/, ""); if (!($0 in m) || v > m[$0]) m[$0] = v; if (!($0 in o)) o[$0] = ++n } END { for (k in m) print o[k], m[k], k }' "$work/game.txt" |
  sort -n | while read -r _ mb name; do
    printf '  %-40s %7.1f MB  %5.2fx\n' "$name" "$mb" "$(awk -v a="$mb" -v b="$b" 'BEGIN { print a / b }')"
  done
echo "what held it at each screen's highest peak:"
awk -F'|' '{ split($2, w, " "); mb = w[3]; if (!($1 in m) || mb + 0 > m[$1]) { m[$1] = mb + 0; line[$1] = $2 } if (!($1 in o)) o[$1] = ++n } END { for (k in m) print o[k] "\t" k "\t" line[k] }' "$work/parts.txt" |
  sort -n | cut -f2- | while IFS=$'\t' read -r name line; do printf '  %-28s %s\n' "$name" "$line"; done
