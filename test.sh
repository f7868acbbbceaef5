#!/usr/bin/env bash
# Builds everything, runs every test project, the window checks (smoke test, consent form) when Xvfb is available, then the soak.
set -uo pipefail
cd "$(dirname "$0")"

dotnet build HarborCity.sln -c Release --nologo -v quiet || exit 1

log=$(mktemp)
trap 'rm -f "$log"' EXIT
# The console logger names each failed test with its message and stack, so a red CI run says why.
dotnet test HarborCity.sln -c Release --no-build --nologo -v quiet --logger "console;verbosity=minimal" 2>&1 | tee "$log"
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

# The soak: ten minutes of play over every scene with random input; any error line or heap growth fails it.
if dotnet src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll --headless --monkey 600 --seed 1; then monkey=passed; else monkey=failed; status=1; fi

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
[ "$smoke" = passed ] && passed=$((passed + 1))
[ "$smoke" = failed ] && failed=$((failed + 1))
[ "$consent" = passed ] && passed=$((passed + 1))
[ "$consent" = failed ] && failed=$((failed + 1))
[ "$monkey" = passed ] && passed=$((passed + 1))
[ "$monkey" = failed ] && failed=$((failed + 1))
echo "$passed passed, $failed failed"
exit "$status"
