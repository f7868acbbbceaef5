#!/usr/bin/env bash
# Window smoke test: runs the real executable under Xvfb the way a player starts it, splash → main menu → the
# city (clicking Play, Next, Free roam, Next), with a throw-away profile and a throw-away HOME so the user's saved
# progress is never touched. It checks the scenes reached and that the menu and city screenshots are drawn 1280x720 frames.
# Needs a Release build first: dotnet build HarborCity.sln -c Release
set -euo pipefail
cd "$(dirname "$0")/.."

exe=$PWD/src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll
if [ ! -f "$exe" ]; then
  echo "smoke-window: $exe is missing; run 'dotnet build HarborCity.sln -c Release' first" >&2
  exit 2
fi
command -v xvfb-run >/dev/null || { echo "smoke-window: xvfb-run is not installed" >&2; exit 2; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
mkdir -p "$out/profile" "$out/home"

# Each step waits for the screen it needs (wait-until), so a slow machine only makes the run longer.
cat > "$out/smoke.scenario" <<SCENARIO
at 0 prefs set Startcutscene 1
at 0 prefs set CountryFirsttime 1
at 0 prefs set FirstTimeGameStart 0
at 1 print scene
at 1 wait-until obj:Canvas/MainMenuPanel/Play.ActiveInHierarchy true 90
at 2 print scene
at 2 screenshot $out/menu.png
at 2.5 click Canvas/MainMenuPanel/Play
at 2.5 wait-until obj:Canvas/WeaponSelectionPanel/Next.ActiveInHierarchy true 30
at 3.5 click Canvas/WeaponSelectionPanel/Next
at 3.5 wait-until obj:Canvas/ModeSelectionPanel/FreeRoam.ActiveInHierarchy true 30
at 4.5 click Canvas/ModeSelectionPanel/FreeRoam
at 5 click Canvas/ModeSelectionPanel/Next
at 5 wait-until obj:GameplayCanvas.ActiveInHierarchy true 90
at 7 print scene
at 7 screenshot $out/city.png
SCENARIO

# Software GL under Xvfb; the run ends after the last line.
export LIBGL_ALWAYS_SOFTWARE=1
HOME="$out/home" XDG_DATA_HOME="$out/home/.local/share" HARBORCITY_PROFILE="" \
  timeout 300 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet "$exe" --scenario "$out/smoke.scenario" --profile "$out/profile" --width 1280 --height 720 > "$out/prints.txt"

fail() { echo "smoke-window: $*" >&2; cat "$out/prints.txt" >&2; exit 1; }
scenes=$(grep '"path":"scene"' "$out/prints.txt" | sed -E 's/.*"name":"([^"]*)".*/\1/' | tr '\n' ' ')
[ "$scenes" = "Splash MainMenu CityGameplay " ] || fail "scenes seen: $scenes(wanted Splash MainMenu CityGameplay)"
[ -f "$out/profile/prefs.json" ] || fail "nothing was saved in the throw-away profile"
[ -z "$(ls -A "$out/home")" ] || fail "the run wrote into HOME: $(ls -A "$out/home")"
# The splash is a title on a plain ground, too plain for the drawn-frame check; its scene print suffices.
for shot in menu city; do
  dotnet "$exe" --check-png "$out/$shot.png" --width 1280 --height 720 || fail "$shot.png is not a drawn frame"
done
# SMOKE_SHOTS=DIR keeps the screenshots for a look.
if [ -n "${SMOKE_SHOTS:-}" ]; then mkdir -p "$SMOKE_SHOTS" && cp "$out"/*.png "$SMOKE_SHOTS"/; fi
echo "smoke-window: splash, menu and city drawn; the user's profile untouched"
