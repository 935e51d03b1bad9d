#!/usr/bin/env bash
# Checks that every C# file keeps the house layout (.editorconfig): indentation, braces, spacing, line ends, final
# newlines. Needs only the .NET SDK (dotnet format ships with it): no restore, no build, no network.
# tools/format-check.sh        report what differs, status 2 when anything does
# tools/format-check.sh --fix  rewrite the files that differ
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ "${1:-}" = "--fix" ]; then
  exec dotnet format whitespace --folder -v q --exclude '**/bin/**' '**/obj/**'
fi
if ! dotnet format whitespace --folder --verify-no-changes -v q --exclude '**/bin/**' '**/obj/**'; then
  echo "the layout differs from .editorconfig in the files above; tools/format-check.sh --fix mends them" >&2
  exit 2
fi
