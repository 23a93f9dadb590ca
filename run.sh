#!/usr/bin/env bash
# Plays the game: installs what is missing, builds the content, opens the window.
set -euo pipefail
ROOT="$(cd "$(dirname "$0")" && pwd)"
. "$ROOT/scripts/common.sh"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
CONFIGURATION=Release

ensure_dotnet
ensure_packages fonts-morisawa-bizud-gothic libgl1 || true
dotnet build "$ROOT/src/Desktop" -c "$CONFIGURATION" -v quiet -nologo
build_content
exec dotnet run --project "$ROOT/src/Desktop" -c "$CONFIGURATION" --no-build -- "$@"
