#!/usr/bin/env bash
# The README's test command from a warm build: builds once, then times RUNS runs of `dotnet test IceCream.slnx` (its
# up-to-date build check included) and prints each run's wall time and the machine's load as it started, the median,
# and each test process's own duration in the last run. The target is under 90 s on 15 cores at rest: the load
# says how much at rest the machine was.
# usage: bench/test-time.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
runs=${1:-3}
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet build IceCream.slnx -v q -nologo >/dev/null
times=()
for ((i = 1; i <= runs; i++)); do
  load=$(cut -d' ' -f1 /proc/loadavg)
  start=$(date +%s.%N)
  if ! dotnet test IceCream.slnx >"$log" 2>&1; then
    cat "$log"
    echo "the tests failed" >&2
    exit 1
  fi
  t=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
  times+=("$t")
  printf 'run %d: %5.1f s (load %s, %s cores)\n' "$i" "$t" "$load" "$(nproc)"
done
printf 'median of %d: %.1f s\n' "$runs" "$(printf '%s\n' "${times[@]}" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }')"
echo "the last run's test processes:"
grep -E '^(Passed|Failed)!' "$log" | sed 's/^/  /'
