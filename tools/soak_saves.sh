#!/usr/bin/env bash
# Soaks the save reader: feeds mutated real saves for a time budget instead of the suite's fixed number of cases.
# Usage: tools/soak_saves.sh --long SECONDS   (each of the two layers runs for SECONDS)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=600
while [ $# -gt 0 ]; do
  case "$1" in
    --long) seconds="${2:?--long needs a number of seconds}"; shift 2 ;;
    *) echo "usage: tools/soak_saves.sh --long SECONDS" >&2; exit 2 ;;
  esac
done
case "$seconds" in ''|*[!0-9]*) echo "soak_saves: --long needs a whole number of seconds" >&2; exit 2 ;; esac
NINEFOLD_SOAK_SECONDS="$seconds" dotnet test tests/Ninefold.Tests --filter "FullyQualifiedName~SaveFuzzTests" \
  --logger "console;verbosity=detailed"
