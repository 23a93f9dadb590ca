#!/usr/bin/env bash
# Runs the game server as an operator with several copies would: three copies on one PostgreSQL behind HAProxy,
# all on loopback. Runs the load test through the balancer and checks that no write is lost or duplicated and that
# the copies agree on rankings within the cache window; then restarts the copies with their usual limits and
# checks that one player's flood through all of them meets one limit, not three. Prints its figures and ends with
# "cluster: all checks passed" or exits non-zero. Installs Debian's haproxy and postgresql first when root.
#
#   tools/test-cluster.sh [--seconds N] [--clients N]     (the load test's settings; default 5 s, 16 clients)
set -uo pipefail
ROOT="$(cd "$(dirname "$0")/.." && pwd)"
. "$ROOT/scripts/common.sh"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

COPIES=3
POOL=20          # connections each copy may open: three copies stay well inside the cluster's 200
FLOOD=300        # posts of the flooding player, five times its limit
POST_LIMIT=60    # the server's own default for score posts per player and minute
LOAD_ARGS=("$@")

fail() { echo "cluster: $*" >&2; exit 1; }

ensure_dotnet
ensure_packages haproxy || fail "HAProxy is needed (Debian's haproxy package)"
command -v curl >/dev/null 2>&1 || ensure_packages curl || fail "curl is needed"

# Everything of this run lives here, its PostgreSQL included, apart from any other run's.
WORK=$(mktemp -d "${TMPDIR:-/tmp}/orbisk-cluster.XXXXXX") || fail "cannot make a working folder"
chmod 711 "$WORK"   # the postgres user passes through to its cluster's folder
PIDS=()
stop_copies() {
  local pid
  for pid in "${PIDS[@]}"; do kill "$pid" 2>/dev/null; done
  for pid in "${PIDS[@]}"; do wait "$pid" 2>/dev/null; done
  PIDS=()
}
cleanup() {
  stop_copies
  [ -f "$WORK/haproxy.pid" ] && kill "$(cat "$WORK/haproxy.pid")" 2>/dev/null
  TMPDIR="$WORK" "$ROOT/tools/test-postgres.sh" --stop >/dev/null 2>&1
  rm -rf "$WORK"
}
trap cleanup EXIT

echo "cluster: building the server and the load test (Release)"
dotnet build "$ROOT/src/Server" -c Release -nologo -v quiet -clp:NoSummary >"$WORK/build.log" 2>&1 &&
  dotnet build "$ROOT/bench/LoadTest" -c Release -nologo -v quiet -clp:NoSummary >>"$WORK/build.log" 2>&1 ||
  { tail -n 20 "$WORK/build.log" >&2; fail "the build failed"; }
SERVER="$ROOT/src/Server/bin/Release/net10.0/Orbisk.Server.dll"
LOADTEST="$ROOT/bench/LoadTest/bin/Release/net10.0/LoadTest.dll"

DATABASE=$(TMPDIR="$WORK" "$ROOT/tools/test-postgres.sh" 2>"$WORK/postgres.log") ||
  fail "PostgreSQL did not start: $(tail -n 1 "$WORK/postgres.log")"

port_free() { ! (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
free_port() {
  local candidate
  for _ in $(seq 1 50); do
    candidate=$((20000 + RANDOM % 40000))
    if port_free "$candidate"; then echo "$candidate"; return 0; fi
  done
  fail "no free loopback port"
}
PORTS=()
for _ in $(seq 1 $COPIES); do PORTS+=("$(free_port)"); done
BALANCER=$(free_port)

# Starts the copies together (the first start migrates the database; EF Core's lock lets the others wait), with
# the settings given as NAME=VALUE, and waits until each says it is ready.
start_copies() {
  local i
  for i in $(seq 0 $((COPIES - 1))); do
    # From its own folder, so that it reads the appsettings.json built beside it.
    (cd "$(dirname "$SERVER")" && exec env "$@" \
      Server__Listen="http://127.0.0.1:${PORTS[$i]}" \
      Server__Database__PostgresConnectionString="$DATABASE" \
      Server__Database__MaxPoolSize=$POOL \
      Server__Proxies__Trusted__0=127.0.0.1 \
      dotnet "$SERVER") >>"$WORK/copy$i.log" 2>&1 &
    PIDS+=($!)
  done
  for i in $(seq 0 $((COPIES - 1))); do
    for _ in $(seq 1 600); do
      curl -fs "http://127.0.0.1:${PORTS[$i]}/health/ready" >/dev/null 2>&1 && continue 2
      kill -0 "${PIDS[$i]}" 2>/dev/null || { tail -n 5 "$WORK/copy$i.log" >&2; fail "copy $((i + 1)) stopped"; }
      sleep 0.1
    done
    fail "copy $((i + 1)) was not ready within a minute"
  done
  # The balancer checks each copy every second; wait until it sends traffic to all of them again.
  sleep 3
}

{
  echo "global"
  echo "  maxconn 4096"
  echo "  pidfile $WORK/haproxy.pid"
  echo "defaults"
  echo "  mode http"
  echo "  timeout connect 5s"
  echo "  timeout client 30s"
  echo "  timeout server 30s"
  echo "  timeout http-keep-alive 10s"
  # The player's address goes to the copies in X-Forwarded-For; a request is resent only when no copy took it.
  echo "  option forwardfor"
  echo "  retry-on conn-failure"
  echo "frontend players"
  echo "  bind 127.0.0.1:$BALANCER"
  echo "  default_backend copies"
  echo "backend copies"
  echo "  balance roundrobin"
  echo "  option httpchk GET /health/ready"
  echo "  http-check expect status 200"
  for i in $(seq 0 $((COPIES - 1))); do
    echo "  server copy$((i + 1)) 127.0.0.1:${PORTS[$i]} check inter 1s"
  done
} >"$WORK/haproxy.cfg"
haproxy -c -q -f "$WORK/haproxy.cfg" || fail "HAProxy refused its configuration"
haproxy -D -f "$WORK/haproxy.cfg" || fail "HAProxy did not start"

COPY_URLS=$(printf 'http://127.0.0.1:%s,' "${PORTS[@]}")
COPY_URLS=${COPY_URLS%,}
LIFTED=()
for limit in AccountCreation AccountWrites ScorePosts AddressWrites AddressReads RefusedCredentials; do
  LIFTED+=("Server__RateLimits__${limit}__PermitLimit=2147483647")
done

echo "cluster: $COPIES copies on one PostgreSQL ($(haproxy -v | head -n 1 | cut -d' ' -f1-3) at 127.0.0.1:$BALANCER), limits lifted for the load"
start_copies "${LIFTED[@]}"
ORBISK_TEST_POSTGRES="$DATABASE" dotnet "$LOADTEST" --target "http://127.0.0.1:$BALANCER" --copies "$COPY_URLS" "${LOAD_ARGS[@]}"
load=$?

echo
echo "cluster: the copies restarted with their usual limits"
stop_copies
start_copies
ORBISK_TEST_POSTGRES="$DATABASE" dotnet "$LOADTEST" --target "http://127.0.0.1:$BALANCER" --flood $FLOOD --limit $POST_LIMIT
flood=$?

if grep -q ' fail: \|Unhandled exception' "$WORK"/copy*.log; then
  echo "cluster: a copy logged a failure:" >&2
  grep -h -A3 ' fail: \|Unhandled exception' "$WORK"/copy*.log | head -n 20 >&2
  exit 1
fi
[ "$load" -eq 0 ] || fail "the load through the balancer or its checks failed"
[ "$flood" -eq 0 ] || fail "the flood did not meet one limit across the copies"
echo "cluster: all checks passed"
