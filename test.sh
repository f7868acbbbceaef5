#!/usr/bin/env bash
# Builds everything, runs every test project, then the window checks (smoke test, consent form) when Xvfb is available.
set -uo pipefail
cd "$(dirname "$0")"

dotnet build HarborCity.sln -c Release --nologo -v quiet || exit 1

log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet test HarborCity.sln -c Release --no-build --nologo -v quiet 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

smoke=skipped
consent=skipped
if command -v xvfb-run >/dev/null; then
  if tools/smoke-window.sh; then smoke=passed; else smoke=failed; status=1; fi
  if command -v xdotool >/dev/null; then
    if tools/consent-window.sh; then consent=passed; else consent=failed; status=1; fi
  fi
else
  echo "window smoke test skipped: xvfb-run is not installed (sudo apt-get install xvfb)"
fi

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
[ "$smoke" = passed ] && passed=$((passed + 1))
[ "$smoke" = failed ] && failed=$((failed + 1))
[ "$consent" = passed ] && passed=$((passed + 1))
[ "$consent" = failed ] && failed=$((failed + 1))
echo "$passed passed, $failed failed"
exit "$status"
