#!/usr/bin/env bash
# Starts a throwaway PulseAudio sound server with one null sink, so that the tests play sound through a real
# audio device, and prints the PULSE_SERVER address as the only line on stdout. `--stop` stops the server it
# started. Installs Debian's pulseaudio first when it is missing and we are root. Fails with a message on stderr.
set -uo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
. "$ROOT/scripts/common.sh"

STATE="${TMPDIR:-/tmp}/orbisk-test-sound.state"
SINK=orbisk_test_sink

fail() { echo "test-sound-server: $*" >&2; exit 1; }

stop_server() {
  [ -f "$STATE" ] || return 0
  local pid dir
  read -r pid dir <"$STATE"
  if [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null; then
    kill "$pid" 2>/dev/null
    for _ in $(seq 1 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  fi
  [ -n "$dir" ] && case "$dir" in "${TMPDIR:-/tmp}"/orbisk-sound.*) rm -rf "$dir" ;; esac
  rm -f "$STATE"
}

if [ "${1:-}" = "--stop" ]; then
  stop_server
  exit 0
fi

ensure_packages pulseaudio pulseaudio-utils >/dev/null 2>&1 || fail "PulseAudio is not installed (install Debian's pulseaudio and pulseaudio-utils packages)"

# One throwaway server at a time.
stop_server

DIR=$(mktemp -d "${TMPDIR:-/tmp}/orbisk-sound.XXXXXX") || fail "cannot make a temporary folder"
SOCKET="$DIR/native"
# Its own home and runtime folders, so that it touches nothing of the user's sound set-up.
HOME="$DIR" XDG_RUNTIME_DIR="$DIR" XDG_CONFIG_HOME="$DIR" PULSE_RUNTIME_PATH="$DIR" setsid pulseaudio -n \
  --daemonize=no --exit-idle-time=-1 --disallow-exit --use-pid-file=no --log-target=file:"$DIR/server.log" \
  -L "module-null-sink sink_name=$SINK" \
  -L "module-native-protocol-unix socket=$SOCKET auth-anonymous=1" \
  </dev/null >/dev/null 2>&1 &
echo "$! $DIR" >"$STATE"

for _ in $(seq 1 100); do
  if PULSE_SERVER="unix:$SOCKET" pactl info >/dev/null 2>&1; then
    echo "unix:$SOCKET"
    exit 0
  fi
  sleep 0.1
done
tail -n 5 "$DIR/server.log" >&2
stop_server
fail "the sound server did not start"
