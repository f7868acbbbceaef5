#!/usr/bin/env bash
# Window smoke test: runs the real executable under Xvfb on the Showroom scene, takes a screenshot
# after a few seconds and checks it is 1280x720 and a drawn frame (not blank, not one colour).
# Needs a Release build first: dotnet build HarborCity.sln -c Release
set -euo pipefail
cd "$(dirname "$0")/.."

exe=src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll
if [ ! -f "$exe" ]; then
  echo "smoke-window: $exe is missing; run 'dotnet build HarborCity.sln -c Release' first" >&2
  exit 2
fi
command -v xvfb-run >/dev/null || { echo "smoke-window: xvfb-run is not installed" >&2; exit 2; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
shot="$out/showroom.png"

# Software GL under Xvfb; the run ends by itself once the screenshot is written.
export LIBGL_ALWAYS_SOFTWARE=1
timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$exe" --scene Showroom --width 1280 --height 720 --screenshot "$shot" --at 3

dotnet "$exe" --check-png "$shot" --width 1280 --height 720
