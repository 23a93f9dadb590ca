#!/usr/bin/env bash
# Plays the game: installs what is missing, builds the game and its content when they are missing or stale, and
# starts the built game directly. The game is compiled ahead of time for this machine, so that it starts quickly.
set -euo pipefail
ROOT="$(cd "$(dirname "$0")" && pwd)"
. "$ROOT/scripts/common.sh"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
CONFIGURATION=Release

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) RID=linux-x64 ;;
  Linux-aarch64) RID=linux-arm64 ;;
  Darwin-x86_64) RID=osx-x64 ;;
  Darwin-arm64) RID=osx-arm64 ;;
  *) echo "This machine ($(uname -s) $(uname -m)) is not one the game is built for." >&2; exit 1 ;;
esac
APP="$ROOT/src/Desktop/bin/$CONFIGURATION/net10.0/$RID/publish/Orbisk"

ensure_dotnet
ensure_packages fonts-morisawa-bizud-gothic libgl1 || true
if is_stale "$APP.dll" "$ROOT/src" "$ROOT/Directory.Build.props"; then
  echo "Building the game ..."
  dotnet publish "$ROOT/src/Desktop" -c "$CONFIGURATION" -r "$RID" --self-contained false -p:PublishReadyToRun=true -v quiet -nologo -clp:NoSummary
fi
build_content
exec "$APP" "$@"
