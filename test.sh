#!/usr/bin/env bash
# Builds everything and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build HarborCity.sln -c Release --nologo -v quiet
dotnet test HarborCity.sln -c Release --no-build --nologo -v quiet
