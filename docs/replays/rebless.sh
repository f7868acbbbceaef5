#!/usr/bin/env bash
# Replays every recording listed in digests.txt headless and takes the state it ends in as the new expectation:
# the recording's closing digest line and its hash in digests.txt. For a change to the game that is meant to
# change what the same input does; replay a file in the window first to see that it still plays its flow.
# Needs a Release build: dotnet build HarborCity.sln -c Release
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
exe="$here/../../src/HarborCity.Desktop/bin/Release/net10.0/HarborCity.dll"
[ -f "$exe" ] || { echo "rebless: $exe is missing; build Release first" >&2; exit 2; }
list="$here/digests.txt"
while read -r file hash; do
  case "$file" in ''|'#'*) continue ;; esac
  digest=$(dotnet "$exe" --headless --replay "$here/$file" 2>/dev/null | grep '^{' | tail -1)
  [ -n "$digest" ] || { echo "rebless: $file gave no digest" >&2; exit 1; }
  new=$(printf '%s' "$digest" | sed -E 's/.*"hash":"([0-9a-f]+)".*/\1/')
  tmp=$(mktemp)
  awk -v d="digest $digest" '/^digest /{print d; next} {print}' "$here/$file" > "$tmp" && mv "$tmp" "$here/$file"
  sed -i "s|^$file $hash\$|$file $new|" "$list"
  echo "$file: $hash -> $new"
done < <(grep -v '^#' "$list")
