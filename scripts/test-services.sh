#!/usr/bin/env bash
# Starts and stops the services the server's tests run against, each in a temporary folder on
# 127.0.0.1 on a free port, as a user of its own (never root), without systemd.
#
#   eval "$(scripts/test-services.sh start)"   # prints the export lines for the tests
#   scripts/test-services.sh stop              # stops them and removes the folder
#
# PostgreSQL (Debian's packages, from /usr/lib/postgresql/*/bin) gives LUDO_TEST_POSTGRES, a
# connection string with a password made for the run; Redis (Debian's redis-server, nothing saved
# to disk) gives LUDO_TEST_REDIS, host:port with a password made for the run. A variable that is set already is kept and
# its service not started. Messages go to standard error; standard output carries only exports.
set -euo pipefail

service_user=ludo-services
say() { echo "test-services: $*" >&2; }

as_service_user() {
  if [ "$(id -u)" -eq 0 ]; then
    # From /, which the service user can enter whatever folder this was started in.
    (cd / && runuser -u "$service_user" -- "$@")
  else
    "$@"
  fi
}

pg_bin() {
  local dir
  dir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  if [ -z "$dir" ] || [ ! -x "$dir/initdb" ]; then
    say "PostgreSQL is not installed (scripts/setup-debian.sh installs Debian's postgresql)"
    return 1
  fi
  echo "$dir"
}

# After the fifth port tried: says why the service did not start.
gave_up() {
  [ "$1" -ge 5 ] || return 1
  say "$2 did not start:"; tail -n 20 "$3" >&2 || true
}

port_is_free() { ! (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

start_postgres() {
  local folder=$1 bin password port tries=0
  bin=$(pg_bin)
  password=$(head -c 18 /dev/urandom | od -An -tx1 | tr -d ' \n')
  mkdir -p "$folder/postgres"
  printf '%s\n' "$password" > "$folder/postgres.pw"
  chmod 600 "$folder/postgres.pw"
  [ "$(id -u)" -eq 0 ] && chown -R "$service_user" "$folder"
  as_service_user "$bin/initdb" -D "$folder/postgres/data" -U ludo --pwfile="$folder/postgres.pw" \
    --auth-local=trust --auth-host=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$folder/postgres/initdb.log" 2>&1 \
    || { cat "$folder/postgres/initdb.log" >&2; return 1; }
  rm -f "$folder/postgres.pw"
  mkdir -p "$folder/postgres/socket"
  [ "$(id -u)" -eq 0 ] && chown "$service_user" "$folder/postgres/socket"
  while :; do
    # Below the kernel's range for outgoing connections, whose ports a listener could not bind.
    port=$((20000 + RANDOM % 12000))
    if port_is_free "$port" && as_service_user "$bin/pg_ctl" -D "$folder/postgres/data" -l "$folder/postgres/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $folder/postgres/socket -c fsync=off" start >/dev/null 2>&1; then
      break
    fi
    tries=$((tries + 1))
    gave_up "$tries" PostgreSQL "$folder/postgres/server.log" && return 1
  done
  say "PostgreSQL $("$bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port (folder $folder)"
  echo "export LUDO_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=ludo;Password=$password;Database=postgres'"
}

stop_postgres() {
  local folder=$1 bin
  [ -d "$folder/postgres/data" ] || return 0
  bin=$(pg_bin) || return 0
  as_service_user "$bin/pg_ctl" -D "$folder/postgres/data" -m fast -w stop >/dev/null 2>&1 || say "PostgreSQL was not running"
}

start_redis() {
  local folder=$1 password port tries=0
  if ! command -v redis-server >/dev/null 2>&1; then
    say "Redis is not installed (scripts/setup-debian.sh installs Debian's redis-server)"
    return 1
  fi
  password=$(head -c 18 /dev/urandom | od -An -tx1 | tr -d ' \n')
  mkdir -p "$folder/redis"
  # The password reaches the server in its configuration file, not on a command line others can read.
  printf 'requirepass %s\n' "$password" > "$folder/redis/redis.conf"
  chmod 600 "$folder/redis/redis.conf"
  [ "$(id -u)" -eq 0 ] && chown -R "$service_user" "$folder/redis"
  while :; do
    port=$((20000 + RANDOM % 12000))
    if port_is_free "$port"; then
      as_service_user redis-server "$folder/redis/redis.conf" --bind 127.0.0.1 --port "$port" --dir "$folder/redis" \
        --save '' --appendonly no --daemonize yes --pidfile "$folder/redis/redis.pid" --logfile "$folder/redis/server.log" >/dev/null 2>&1 || true
      for _ in $(seq 1 50); do
        if [ -s "$folder/redis/redis.pid" ] && ! port_is_free "$port"; then
          say "Redis $(redis-server --version | awk '{print $3}' | cut -d= -f2) on 127.0.0.1:$port (folder $folder)"
          echo "export LUDO_TEST_REDIS='127.0.0.1:$port,password=$password'"
          return 0
        fi
        sleep 0.1
      done
    fi
    tries=$((tries + 1))
    gave_up "$tries" Redis "$folder/redis/server.log" && return 1
  done
}

stop_redis() {
  local folder=$1 pid
  [ -s "$folder/redis/redis.pid" ] || return 0
  pid=$(cat "$folder/redis/redis.pid")
  # Only the server this script started, by the pid it wrote.
  kill "$pid" 2>/dev/null || { say "Redis was not running"; return 0; }
  for _ in $(seq 1 50); do
    kill -0 "$pid" 2>/dev/null || return 0
    sleep 0.1
  done
  say "Redis did not stop in 5 s"
}

case "${1:-}" in
  start)
    if [ "$(id -u)" -eq 0 ] && ! id "$service_user" >/dev/null 2>&1; then
      # Another run on this machine may be making it at the same moment.
      useradd --system --no-create-home --shell /usr/sbin/nologin "$service_user" 2>/dev/null || id "$service_user" >/dev/null
    fi
    folder=$(mktemp -d "${TMPDIR:-/tmp}/ludo-services.XXXXXX")
    chmod 755 "$folder"
    echo "export LUDO_TEST_SERVICES_DIR='$folder'"
    if [ -z "${LUDO_TEST_POSTGRES:-}" ]; then
      start_postgres "$folder" || { stop_postgres "$folder"; rm -rf "$folder"; exit 1; }
    fi
    if [ -z "${LUDO_TEST_REDIS:-}" ]; then
      start_redis "$folder" || { stop_redis "$folder"; stop_postgres "$folder"; rm -rf "$folder"; exit 1; }
    fi
    ;;
  stop)
    folder=${2:-${LUDO_TEST_SERVICES_DIR:-}}
    if [ -z "$folder" ] || [ ! -d "$folder" ]; then
      exit 0
    fi
    case "$folder" in
      */ludo-services.*) ;;
      *) say "not a services folder: $folder"; exit 1 ;;
    esac
    stop_redis "$folder"
    stop_postgres "$folder"
    rm -rf "$folder"
    ;;
  *)
    echo "usage: $0 start|stop [FOLDER]" >&2
    exit 2
    ;;
esac
