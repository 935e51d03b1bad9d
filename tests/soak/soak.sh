#!/usr/bin/env bash
# The random-play soak, outside the README's test command: every scene and every Level 3 dessert, a few seeds each,
# split over a few test processes side by side. Needs a build first (dotnet build IceCream.slnx).
#   SOAK_PARTS  processes (default 3)      SOAK_SEEDS  seeds a scene (default 3)
#   SOAK_SEED   replay one seed            SOAK_FRAMES frames of input a run (default 21600)
set -uo pipefail
cd "$(dirname "$0")/../.."

parts=${SOAK_PARTS:-3}
logs=$(mktemp -d)
start=$(date +%s)
pids=()
for ((i = 0; i < parts; i++)); do
  SOAK=1 SOAK_PART="$i/$parts" dotnet test tests/Game.Tests --no-build --filter "FullyQualifiedName~Soak.SceneSoakTests" \
    --logger "console;verbosity=normal" >"$logs/part$i.log" 2>&1 &
  pids+=($!)
done
status=0
for pid in "${pids[@]}"; do wait "$pid" || status=1; done

for ((i = 0; i < parts; i++)); do
  if grep -qE '^\s+Failed ' "$logs/part$i.log"; then
    # the failed runs' reports: seed, scene, what the soak saw, and how to replay
    sed -n '/^\s*Failed /,/^\s*Stack Trace:/p' "$logs/part$i.log" | grep -v 'Stack Trace:'
  fi
done
passed=$(cat "$logs"/part*.log | grep -cE '^\s+Passed ' || true)
failed=$(cat "$logs"/part*.log | grep -cE '^\s+Failed ' || true)
echo "soak: $passed runs passed, $failed failed, $(($(date +%s) - start)) s (logs: $logs)"
if [ "$status" -eq 0 ] && [ "$passed" -eq 0 ]; then echo "soak: no runs" >&2; exit 1; fi
exit "$status"
