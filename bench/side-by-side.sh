#!/usr/bin/env bash
# The game beside a bare Raylib-cs window (bench/BareWindow), in one run on this machine, under a virtual screen
# unless one is given. Two measures:
#   start  - seconds from process start to the first drawn frame (each prints "First frame drawn"): the bare window,
#            the game with its art cache, the game on a first run (empty data folder); runs interleaved, medians
#   frames - wall and CPU seconds for FRAMES frames of each scene given, and of the bare window drawing LAYERS
#            full-screen layers a frame
# usage: bench/side-by-side.sh [start [RUNS]] [frames [FRAMES [LAYERS [SCENE...]]]]    (default: start 10, frames 1200 10)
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

timed() { # prints "wall CPU" seconds of a command (CPU: user + system of it and its children)
  local TIMEFORMAT='%R %U %S' out
  out=$({ time "$@" >/dev/null 2>&1; } 2>&1)
  awk '{ printf "%.1f %.1f\n", $1, $2 + $3 }' <<<"$out"
}

frames() {
  local n=$1 layers=$2; shift 2
  local scenes=("$@")
  [ ${#scenes[@]} -gt 0 ] || scenes=(HomePage MapPage)
  "$game" --mute --frames 1 --data-dir "$work/warm" >/dev/null 2>&1
  read -r bw bc < <(timed "$bare" --frames "$n" --layers "$layers")
  echo "$n frames in the window (wall s, fps, CPU s):"
  printf '  %-22s %6s s  %5s fps  CPU %6s s\n' "bare window, $layers layers" "$bw" "$(awk -v f="$n" -v w="$bw" 'BEGIN { printf "%.0f", f / w }')" "$bc"
  for scene in "${scenes[@]}"; do
    read -r gw gc < <(timed "$game" --mute --scene "$scene" --frames "$n" --data-dir "$work/warm")
    printf '  %-22s %6s s  %5s fps  CPU %6s s  (%sx the bare CPU)\n' "$scene" "$gw" "$(awk -v f="$n" -v w="$gw" 'BEGIN { printf "%.0f", f / w }')" "$gc" "$(ratio "$gc" "$bc")"
  done
}

[ $# -gt 0 ] || set -- start 10 frames 1200 10
while [ $# -gt 0 ]; do
  case "$1" in
    start)
      shift; runs=10
      if [[ "${1:-}" =~ ^[0-9]+$ ]]; then runs=$1; shift; fi
      start "$runs" ;;
    frames)
      shift; n=1200; l=10
      if [[ "${1:-}" =~ ^[0-9]+$ ]]; then n=$1; shift; fi
      if [[ "${1:-}" =~ ^[0-9]+$ ]]; then l=$1; shift; fi
      rest=(); while [ $# -gt 0 ] && [ "$1" != start ]; do rest+=("$1"); shift; done
      frames "$n" "$l" "${rest[@]}" ;;
    *) echo "usage: $0 [start [RUNS]] [frames [FRAMES [LAYERS [SCENE...]]]]" >&2; exit 2 ;;
  esac
done
