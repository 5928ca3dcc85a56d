#!/usr/bin/env bash
# Installs PostgreSQL when it is missing and starts a private test server on 127.0.0.1.
# Source it: it exports LUMORA_TEST_PG, the connection string the servers' tests use.
# The server lives in its own data folder and port, so it never touches a system cluster.
set -euo pipefail

pg_port=${LUMORA_TEST_PG_PORT:-55432}
pg_dir=${LUMORA_TEST_PG_DIR:-/tmp/lumora-pg-$pg_port}

pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
if [ -z "$pg_bin" ] || [ ! -x "$pg_bin/initdb" ]; then
  echo "Installing: postgresql"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq postgresql >/dev/null
  pg_bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
fi

# PostgreSQL refuses to run as root: run it as the postgres user the package creates.
as_pg=()
if [ "$(id -u)" -eq 0 ]; then as_pg=(runuser -u postgres --); fi

# Something already answering on the port is adopted only when it is our own server: the one whose data folder is
# ours, running under the pid it wrote there, on this port. Anything else (another cluster, another user's test
# server) is refused, never used and never written to.
ours() {
  local pidfile="$pg_dir/postmaster.pid"
  [ -s "$pidfile" ] || return 1
  local pid port
  pid=$(sed -n 1p "$pidfile"); port=$(sed -n 4p "$pidfile")
  [ "$port" = "$pg_port" ] && kill -0 "$pid" 2>/dev/null
}
if "${as_pg[@]}" "$pg_bin/pg_isready" -q -h 127.0.0.1 -p "$pg_port" 2>/dev/null && ! ours; then
  echo "Port $pg_port answers, but not as the test PostgreSQL of $pg_dir: set LUMORA_TEST_PG_PORT to a free port" >&2
  return 1 2>/dev/null || exit 1
fi

if ! "${as_pg[@]}" "$pg_bin/pg_isready" -q -h 127.0.0.1 -p "$pg_port" 2>/dev/null; then
  if [ ! -s "$pg_dir/PG_VERSION" ]; then
    rm -rf "$pg_dir"; mkdir -p "$pg_dir"
    [ "$(id -u)" -eq 0 ] && chown postgres:postgres "$pg_dir"
    pwfile=$(mktemp); echo "lumora" > "$pwfile"; chmod 644 "$pwfile"
    "${as_pg[@]}" "$pg_bin/initdb" -D "$pg_dir" -U lumora --pwfile="$pwfile" -A scram-sha-256 >/dev/null
    rm -f "$pwfile"
  fi
  "${as_pg[@]}" "$pg_bin/pg_ctl" -D "$pg_dir" -l "$pg_dir/server.log" -w -t 60 \
    -o "-p $pg_port -c listen_addresses=127.0.0.1 -c unix_socket_directories=$pg_dir -c max_connections=300 -c fsync=on" start >/dev/null
fi

export LUMORA_TEST_PG="Host=127.0.0.1;Port=$pg_port;Username=lumora;Password=lumora;Database=postgres"
echo "PostgreSQL ready on 127.0.0.1:$pg_port"
