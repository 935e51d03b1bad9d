#!/usr/bin/env bash
# The game beside a bare Raylib-cs window (bench/BareWindow), on this machine, under a virtual screen unless one is
# given. Two measures, each configuration run several times, interleaved, and reported as medians:
#   start  - seconds from process start to the first drawn frame (each prints "First frame drawn"): the bare window,
#            the game with its art cache, the game on a first run (empty data folder)
#   frames - steady frame rate and CPU (every thread, the software GL's included) of the frames after the first 300
#            (each prints "Steady: ..."), of each scene given and, beside it, of the bare window drawing as the game
#            does: bilinear, premultiplied, the screen's screens of pixels in as many distinct textures as the screen
#            switches a frame (both read from the screen's first run; --layers and --textures fix them instead)
# usage: bench/side-by-side.sh [start [RUNS]] [frames [--runs R] [--frames N] [--layers L] [--textures N] [SCENE...]]
#        (defaults: start 10; frames --runs 5 --frames 1200 HomePage MapPage)
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${SIDE_BY_SIDE_INNER:-}" ]; then
  exec env SIDE_BY_SIDE_INNER=1 xvfb-run -a -s '-screen 0 1024x1400x24' "$0" "$@"
fi

dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
dotnet build src/IceCream -c Release -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
game=src/IceCream/bin/Release/net10.0/IceCream
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

first_frame() { "$@" 2>&1 | sed -n 's/.*First frame drawn \([0-9.]*\) s after start.*/\1/p' | head -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

start() {
  local runs=$1
  "$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1 # fills the art cache
  : >"$work/bare.txt"; : >"$work/warm.txt"; : >"$work/cold.txt"
  for ((i = 0; i < runs; i++)); do
    first_frame "$bare" --frames 1 >>"$work/bare.txt"
    first_frame "$game" --mute --frames 1 --data-dir "$work/warm" >>"$work/warm.txt"
    rm -rf "$work/cold"
    first_frame "$game" --mute --frames 1 --data-dir "$work/cold" >>"$work/cold.txt"
  done
  local b w c
  b=$(median <"$work/bare.txt"); w=$(median <"$work/warm.txt"); c=$(median <"$work/cold.txt")
  echo "start-up to the first drawn frame, median of $runs:"
  echo "  bare window      $b s"
  echo "  game, art cache  $w s  ($(ratio "$w" "$b")x)"
  echo "  game, first run  $c s  ($(ratio "$c" "$b")x)"
}

# "fps CPU-ms-a-frame pixels switches" from a game run's Steady and Drawing lines ("fps CPU-ms" from the bare window)
measure() {
  "$@" 2>&1 | awk '
    /Steady: / { for (i = 1; i <= NF; i++) { if ($i == "fps,") fps = $(i - 1); if ($i == "ms") cpu = substr($(i - 1), 2) } }
    /Drawing, per frame/ { for (i = 1; i <= NF; i++) { if ($i == "screens") px = $(i - 1); if ($i == "texture" && $(i + 1) ~ /^switch/) sw = $(i - 1) } }
    END { if (fps != "") print fps, cpu, px, sw }'
}

frames() {
  local runs=$1 n=$2 layers=$3 textures=$4; shift 4
  local scenes=("$@")
  [ ${#scenes[@]} -gt 0 ] || scenes=(HomePage MapPage)
  "$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1
  declare -A bl bt
  for c in "${scenes[@]}"; do : >"$work/game-$c.txt"; : >"$work/bare-$c.txt"; done
  for ((i = 0; i < runs; i++)); do
    for c in "${scenes[@]}"; do
      local out
      out=$(measure "$game" --mute --scene "$c" --frames "$n" --data-dir "$work/warm")
      [ -n "$out" ] || { echo "no Steady line from $c" >&2; continue; }
      echo "$out" >>"$work/game-$c.txt"
      # the bare window beside it draws what the screen draws: its pixels and its texture switches, from the first run
      if [ -z "${bl[$c]:-}" ]; then
        read -r _ _ px sw <<<"$out"
        bl[$c]=$([ "$layers" = match ] && echo "$px" || echo "$layers")
        bt[$c]=$([ "$textures" = match ] && awk -v s="$sw" 'BEGIN { printf "%d", s < 1 ? 1 : s }' || echo "$textures")
      fi
      measure "$bare" --frames "$n" --layers "${bl[$c]}" --textures "${bt[$c]}" >>"$work/bare-$c.txt"
    done
  done
  echo "steady frames after the first 300 of $n, medians of $runs interleaved runs (CPU of every thread, the range in brackets);"
  echo "beside each screen a bare window drawing its screens of pixels in its number of texture switches:"
  for c in "${scenes[@]}"; do
    local gf gc bf bc
    gf=$(cut -d' ' -f1 "$work/game-$c.txt" | median); gc=$(cut -d' ' -f2 "$work/game-$c.txt" | median)
    bf=$(cut -d' ' -f1 "$work/bare-$c.txt" | median); bc=$(cut -d' ' -f2 "$work/bare-$c.txt" | median)
    printf '  %-10s %5s fps, CPU %6s ms a frame [%s-%s]; bare window (%s layers, %s textures) %5s fps, CPU %6s ms [%s-%s]; %sx\n' \
      "$c" "$gf" "$gc" "$(cut -d' ' -f2 "$work/game-$c.txt" | sort -g | head -1)" "$(cut -d' ' -f2 "$work/game-$c.txt" | sort -g | tail -1)" \
      "${bl[$c]}" "${bt[$c]}" "$bf" "$bc" "$(cut -d' ' -f2 "$work/bare-$c.txt" | sort -g | head -1)" "$(cut -d' ' -f2 "$work/bare-$c.txt" | sort -g | tail -1)" \
      "$(ratio "$gc" "$bc")"
  done
}

[ $# -gt 0 ] || set -- start 10 frames
while [ $# -gt 0 ]; do
  case "$1" in
    start)
      shift; runs=10
      if [[ "${1:-}" =~ ^[0-9]+$ ]]; then runs=$1; shift; fi
      start "$runs" ;;
    frames)
      shift; runs=5; n=1200; l=match; t=match; rest=()
      while [ $# -gt 0 ] && [ "$1" != start ]; do
        case "$1" in
          --runs) runs=$2; shift 2 ;;
          --frames) n=$2; shift 2 ;;
          --layers) l=$2; shift 2 ;;
          --textures) t=$2; shift 2 ;;
          *) rest+=("$1"); shift ;;
        esac
      done
      frames "$runs" "$n" "$l" "$t" "${rest[@]}" ;;
    *) echo "usage: $0 [start [RUNS]] [frames [--runs R] [--frames N] [--layers L] [--textures N] [SCENE...]]" >&2; exit 2 ;;
  esac
done
