#!/usr/bin/env bash
# Consent window test: a first launch in the consent region under Xvfb. The consent form must show over the
# splash; the script clicks its Consent button the way a player would (xdotool), and checks that the game saved
# "GDPRConsentAd" = 1 and the answer, and that the screenshot of the form is a drawn frame.
# Needs a Release build first: dotnet build HarborCity.sln -c Release
set -euo pipefail
cd "$(dirname "$0")/.."

exe=src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll
[ -f "$exe" ] || { echo "consent-window: $exe is missing; build first" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "consent-window: xvfb-run is not installed" >&2; exit 2; }
command -v xdotool >/dev/null || { echo "consent-window: xdotool is not installed" >&2; exit 2; }

out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
shot="$out/consent.png"
cat > "$out/consent.scenario" <<SCENARIO
at 0 set GameSettings.Current.Online._consentRegion "DE"
at 0 set GameSettings.Current.Online._remoteConfigAddress ""
at 0.1 wait-until GDPRS.instance.Service.IsFormVisible true 60
at 0.2 screenshot $shot
at 0.3 wait-until GDPRS.instance.Service.IsFormVisible false 60
at 0.4 wait-until HarborCity.Engine.Storage.Prefs.GetInt("GDPRConsentAd") 1 30
at 0.5 print HarborCity.Engine.Storage.Prefs.GetInt("GDPRConsentAd")
at 0.6 print GDPRS.instance.Service.SavedAnswer
SCENARIO

export LIBGL_ALWAYS_SOFTWARE=1 exe out shot
timeout 240 xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  dotnet "$exe" --scenario "$out/consent.scenario" --profile "$out/profile" --width 1280 --height 720 >"$out/run.log" 2>"$out/err.log" &
  game=$!
  for _ in $(seq 1 1200); do [ -s "$shot" ] && break; sleep 0.1; done
  sleep 0.5
  window=$(xdotool search --name "Harbor City" | head -1)
  # The Consent button of the form at 1280x720: held for a moment, as a hand would.
  xdotool mousemove --window "$window" 470 508
  sleep 0.3; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
  wait "$game"'

fail() { echo "consent-window: $1" >&2; cat "$out/run.log" >&2; grep -iE "consent|error" "$out/err.log" >&2 || true; exit 1; }
grep -q '"path":"HarborCity.Engine.Storage.Prefs.GetInt(\\"GDPRConsentAd\\")","value":1' "$out/run.log" || fail "GDPRConsentAd was not saved as 1"
grep -q '"path":"GDPRS.instance.Service.SavedAnswer","value":true' "$out/run.log" || fail "the answer was not saved"
[ -f "$out/profile/consent.json" ] || fail "no consent.json in the profile"
dotnet "$exe" --check-png "$shot" --width 1280 --height 720
echo "consent-window: the form showed, the click was saved"
