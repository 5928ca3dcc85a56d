#!/usr/bin/env bash
# Installs Redis when it is missing and starts a private test server on 127.0.0.1, without persistence.
# Source it: it exports LUMORA_TEST_REDIS, the connection string the servers' tests use.
# The server lives in its own folder and port, so it never touches a system instance.
set -euo pipefail

redis_port=${LUMORA_TEST_REDIS_PORT:-56379}
redis_dir=${LUMORA_TEST_REDIS_DIR:-/tmp/lumora-redis-$redis_port}

if ! command -v redis-server >/dev/null 2>&1; then
  echo "Installing: redis-server"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  # The package may start a system instance of its own; ours never uses it.
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq redis-server >/dev/null
fi

# Something already answering on the port is adopted only when it is our own server: the one that wrote its pid
# into our folder, still running under that pid, and that says it serves this port from our folder. Anything else
# is refused, never used and never written to.
ours() {
  local pidfile="$redis_dir/redis.pid"
  [ -s "$pidfile" ] || return 1
  local pid
  pid=$(cat "$pidfile")
  kill -0 "$pid" 2>/dev/null || return 1
  [ "$(redis-cli -h 127.0.0.1 -p "$redis_port" config get dir 2>/dev/null | sed -n 2p)" = "$redis_dir" ]
}
answers() { redis-cli -h 127.0.0.1 -p "$redis_port" ping >/dev/null 2>&1; }

if answers && ! ours; then
  echo "Port $redis_port answers, but not as the test Redis of $redis_dir: set LUMORA_TEST_REDIS_PORT to a free port" >&2
  return 1 2>/dev/null || exit 1
fi

if ! answers; then
  mkdir -p "$redis_dir"
  # No snapshots and no append-only file: what it holds is rebuilt from PostgreSQL, and tokens lost only cost a sign-in.
  redis-server --port "$redis_port" --bind 127.0.0.1 --dir "$redis_dir" --pidfile "$redis_dir/redis.pid" \
    --logfile "$redis_dir/redis.log" --daemonize yes --save "" --appendonly no --protected-mode yes
  for _ in $(seq 1 50); do answers && break; sleep 0.1; done
  answers || { echo "the test Redis did not start: see $redis_dir/redis.log" >&2; return 1 2>/dev/null || exit 1; }
fi

export LUMORA_TEST_REDIS="127.0.0.1:$redis_port"
echo "Redis ready on 127.0.0.1:$redis_port"
