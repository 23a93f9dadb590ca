#!/usr/bin/env bash
# Builds everything, builds the content, checks the whitespace formatting, runs every test project (desktop
# tests under Xvfb when there is no display) and ends with the line "N passed, N failed".
set -uo pipefail
ROOT="$(cd "$(dirname "$0")" && pwd)"
. "$ROOT/scripts/common.sh"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
CONFIGURATION=Debug
RESULTS="$ROOT/TestResults"

ensure_dotnet
ensure_packages xvfb xauth fonts-morisawa-bizud-gothic libgl1 || echo "Some packages are missing; the tests that need them will say so."

if ! dotnet build "$ROOT/Orbisk.slnx" -c "$CONFIGURATION" -nologo -v quiet; then
  echo "The build failed."
  echo "0 passed, 1 failed"
  exit 1
fi
if ! build_content; then
  echo "Building the content failed."
  echo "0 passed, 1 failed"
  exit 1
fi

# Whitespace as 'dotnet format' leaves it. A difference counts as a failure; the tests still run.
formatting=$(mktemp "${TMPDIR:-/tmp}/orbisk-format.XXXXXX")
if dotnet format whitespace "$ROOT/Orbisk.slnx" --verify-no-changes >"$formatting" 2>&1; then
  format_failed=0
else
  format_failed=1
fi

# A throwaway PostgreSQL for the server tests and a sound server with a null sink for the audio tests, when
# they can be had. Stopping is a no-op when nothing was started.
trap '"$ROOT/tools/test-postgres.sh" --stop >/dev/null 2>&1; "$ROOT/tools/test-sound-server.sh" --stop >/dev/null 2>&1' EXIT
if conn=$("$ROOT/tools/test-postgres.sh" 2>/tmp/orbisk-postgres.log); then
  export ORBISK_TEST_POSTGRES="$conn"
  echo "PostgreSQL: running for the server tests."
else
  echo "PostgreSQL: not available ($(tail -n 1 /tmp/orbisk-postgres.log)); the server tests run on SQLite only."
fi
if sound=$("$ROOT/tools/test-sound-server.sh" 2>"${TMPDIR:-/tmp}/orbisk-sound.log"); then
  export PULSE_SERVER="$sound"
  echo "Sound server: running with a null sink for the audio tests."
else
  unset PULSE_SERVER
  echo "Sound server: not available ($(tail -n 1 "${TMPDIR:-/tmp}/orbisk-sound.log")); the audio device tests are skipped."
fi

rm -rf "$RESULTS"
runner=()
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  runner=(xvfb-run -a -s "-screen 0 1280x800x24")
fi
"${runner[@]}" dotnet test "$ROOT/Orbisk.slnx" -c "$CONFIGURATION" --no-build \
  --logger "trx" --results-directory "$RESULTS" -- RunConfiguration.TestSessionTimeout=1500000
status=$?

passed=0; failed=0
for trx in "$RESULTS"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  echo "The test run ended abnormally (exit $status)."
  failed=1
fi
if [ "$format_failed" -ne 0 ]; then
  files=$(sed -n 's|^\(/[^(]*\)(.*|\1|p' "$formatting" | sed "s|^$ROOT/||" | sort -u)
  if [ -n "$files" ]; then
    echo "Whitespace formatting differs from what 'dotnet format' leaves in (fix: dotnet format whitespace Orbisk.slnx):"
    sed 's/^/  /' <<<"$files"
  else
    echo "The whitespace check could not run:"
    sed 's/^/  /' "$formatting"
  fi
  failed=$((failed + 1))
fi
rm -f "$formatting"
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
