#!/usr/bin/env bash
# Scene changes as a player makes them, map -> level -> map for every level and then every level again, each run in a
# fresh process; prints the median over RUNS of each change's longest frame and of the heap on the map.
# Usage: bench/scene-changes.sh [RUNS] [--cold]   (--cold: an empty art cache in every run, as on a first start)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
cold=${2:-}
dotnet build bench/Game.Bench -c Release -v q -nologo >/dev/null
probe=bench/Game.Bench/bin/Release/net10.0/Game.Bench.dll
# every level the game registers, then each again
levels=$(dotnet "$probe" levels | tr '\n' ' ')
out=$(mktemp)
for i in $(seq "$runs"); do
  dotnet "$probe" changes $cold $levels $levels \
    2>/dev/null | grep -E "longest|heap" | awk '{ n[$0 ~ /heap/ ? "h" : "c"]++ } /longest/ { print "C" n["c"] "|" $1 " " $2 " " $3 "|" $7 } /heap/ { print "H" n["h"] "|" $0 "|" $(NF-1) }' >>"$out"
done
sort -t'|' -k1,1V -k3,3n "$out" | awk -F'|' -v runs="$runs" '
  { key = $1; if (!(key in label)) { order[++count] = key; label[key] = $2 } values[key, ++seen[key]] = $3 }
  END { for (i = 1; i <= count; i++) { k = order[i]; m = values[k, int((seen[k] + 1) / 2)];
        printf "%-40s %8.1f %s\n", label[k], m, (k ~ /^H/ ? "MB" : "ms longest frame") } }'
rm -f "$out"
