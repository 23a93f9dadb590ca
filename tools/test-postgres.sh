#!/usr/bin/env bash
# Starts a throwaway PostgreSQL on a free loopback port for the server tests and prints its Npgsql
# connection string as the only line on stdout. `--stop` stops the cluster it started and removes it.
# Installs Debian's postgresql first when it is missing and we are root. Fails with a message on stderr.
set -uo pipefail

STATE="${TMPDIR:-/tmp}/orbisk-test-postgres.state"

fail() { echo "test-postgres: $*" >&2; exit 1; }

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

find_bin() {
  local dir
  dir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  [ -n "$dir" ] && [ -x "$dir/initdb" ] && [ -x "$dir/pg_ctl" ] && echo "$dir"
}

stop_cluster() {
  [ -f "$STATE" ] || return 0
  local bin data
  read -r bin data <"$STATE"
  [ -n "$data" ] && [ -d "$data" ] && as_owner "$bin/pg_ctl" -D "$data/db" -m fast -w stop >/dev/null 2>&1
  [ -n "$data" ] && case "$data" in "${TMPDIR:-/tmp}"/orbisk-pg.*) rm -rf "$data" ;; esac
  rm -f "$STATE"
}

if [ "${1:-}" = "--stop" ]; then
  stop_cluster
  exit 0
fi

BIN=$(find_bin)
if [ -z "$BIN" ]; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    { DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null 2>&1 ||
      { apt-get update -qq >/dev/null 2>&1 &&
        DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null 2>&1; }; } ||
      fail "could not install Debian's postgresql package"
    BIN=$(find_bin)
  fi
  [ -n "$BIN" ] || fail "PostgreSQL is not installed (install Debian's postgresql package)"
fi
if [ "$(id -u)" -eq 0 ] && ! id postgres >/dev/null 2>&1; then
  fail "running as root but there is no postgres user to own the cluster"
fi

# One throwaway cluster at a time.
stop_cluster

DATA=$(mktemp -d "${TMPDIR:-/tmp}/orbisk-pg.XXXXXX") || fail "cannot make a temporary folder"
[ "$(id -u)" -eq 0 ] && chown postgres: "$DATA"
chmod 700 "$DATA"
PASSWORD=$(head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')
PWFILE="$DATA/.pw"
printf '%s\n' "$PASSWORD" >"$PWFILE"
[ "$(id -u)" -eq 0 ] && chown postgres: "$PWFILE"

as_owner "$BIN/initdb" -D "$DATA/db" -U postgres --auth=scram-sha-256 --pwfile="$PWFILE" \
  -E UTF8 --locale=C.UTF-8 >"$DATA/initdb.log" 2>&1 || { cat "$DATA/initdb.log" >&2; rm -rf "$DATA"; fail "initdb failed"; }
rm -f "$PWFILE"

port_free() { ! (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
PORT=""
for _ in $(seq 1 50); do
  candidate=$((20000 + RANDOM % 40000))
  if port_free "$candidate"; then PORT=$candidate; break; fi
done
[ -n "$PORT" ] || { rm -rf "$DATA"; fail "no free loopback port found"; }

echo "$BIN $DATA" >"$STATE"
as_owner "$BIN/pg_ctl" -D "$DATA/db" -l "$DATA/server.log" -w -t 30 \
  -o "-c listen_addresses=127.0.0.1 -p $PORT -k $DATA -c fsync=off -c synchronous_commit=off -c max_connections=200" \
  start >/dev/null 2>&1 || { tail -n 5 "$DATA/server.log" >&2; stop_cluster; fail "the server did not start"; }

PGPASSWORD="$PASSWORD" "$BIN/createdb" -h 127.0.0.1 -p "$PORT" -U postgres orbisk_test >/dev/null 2>&1 ||
  { stop_cluster; fail "could not create the test database"; }

echo "Host=127.0.0.1;Port=$PORT;Database=orbisk_test;Username=postgres;Password=$PASSWORD"
