#!/usr/bin/env bash
# Starts a scratch PostgreSQL cluster for the server tests and prints its connection string on stdout
# (the only thing printed there), for example:
#
#   export VELMORA_TEST_PG="$(bash tests/Velmora.Server.Tests/start-postgres.sh)"
#
# Installs nothing: it needs Debian's `postgresql` package (initdb, pg_ctl) to be installed already.
# The cluster lives in a new temporary folder, listens on 127.0.0.1 only, on a free port, with a
# password made up for this run. PostgreSQL refuses to run as root, so as root the cluster belongs to
# the `postgres` user the package creates. Progress and the stop command go to stderr.
# Stop it with:  bash start-postgres.sh --stop DIR   (DIR is printed on stderr)
set -euo pipefail

say() { printf '%s\n' "$*" >&2; }

find_bin() {
    local dir
    for dir in $(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V -r); do
        if [[ -x "$dir/initdb" && -x "$dir/pg_ctl" ]]; then
            printf '%s\n' "$dir"
            return 0
        fi
    done
    local initdb
    initdb="$(command -v initdb || true)"
    if [[ -n "$initdb" && -x "$(dirname "$initdb")/pg_ctl" ]]; then
        dirname "$initdb"
        return 0
    fi
    return 1
}

# Runs a command as the cluster's owner: ourselves, or `postgres` when we are root.
as_owner() {
    if [[ "$(id -u)" -eq 0 ]]; then
        if command -v runuser >/dev/null 2>&1; then
            runuser -u postgres -- "$@"
        else
            su -s /bin/sh postgres -c "$(printf '%q ' "$@")"
        fi
    else
        "$@"
    fi
}

BIN="$(find_bin)" || { say "start-postgres.sh: initdb/pg_ctl not found; install Debian's 'postgresql' package"; exit 1; }

if [[ "${1:-}" == "--stop" ]]; then
    DIR="${2:?usage: start-postgres.sh --stop DIR}"
    cd "$DIR"
    as_owner "$BIN/pg_ctl" -D "$DIR/data" -m fast -w stop >&2
    rm -rf "$DIR"
    exit 0
fi

if [[ "$(id -u)" -eq 0 ]] && ! id postgres >/dev/null 2>&1; then
    say "start-postgres.sh: running as root but there is no 'postgres' user to own the cluster"
    exit 1
fi

DIR="$(mktemp -d "${TMPDIR:-/tmp}/velmora-pg.XXXXXX")"
chmod 700 "$DIR"
if [[ "$(id -u)" -eq 0 ]]; then
    chown postgres: "$DIR"
fi
cd "$DIR" # the owner must be able to stand in the working folder

PASSWORD="$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')"
printf '%s\n' "$PASSWORD" > "$DIR/pwfile"
chmod 600 "$DIR/pwfile"
if [[ "$(id -u)" -eq 0 ]]; then
    chown postgres: "$DIR/pwfile"
fi

say "start-postgres.sh: initdb in $DIR/data"
as_owner "$BIN/initdb" -D "$DIR/data" -U velmora --pwfile="$DIR/pwfile" --auth=scram-sha-256 \
    -E UTF8 --locale=C.UTF-8 >"$DIR/initdb.log" 2>&1 \
    || { cat "$DIR/initdb.log" >&2; exit 1; }
rm -f "$DIR/pwfile"

port_in_use() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

PORT=""
for _ in $(seq 1 50); do
    candidate=$((20000 + RANDOM % 20000))
    port_in_use "$candidate" && continue
    if as_owner "$BIN/pg_ctl" -D "$DIR/data" -l "$DIR/server.log" -w -t 30 \
        -o "-c listen_addresses=127.0.0.1 -p $candidate -c unix_socket_directories=$DIR -c fsync=on" \
        start >&2; then
        PORT="$candidate"
        break
    fi
done
if [[ -z "$PORT" ]]; then
    say "start-postgres.sh: the server did not start; its log:"
    cat "$DIR/server.log" >&2 || true
    exit 1
fi

PGPASSWORD="$PASSWORD" "$BIN/psql" -h 127.0.0.1 -p "$PORT" -U velmora -d postgres -q -v ON_ERROR_STOP=1 \
    -c "CREATE DATABASE velmora_test;" >&2

say "start-postgres.sh: PostgreSQL on 127.0.0.1:$PORT, data in $DIR"
say "start-postgres.sh: stop with: bash $0 --stop $DIR"
printf 'Host=127.0.0.1;Port=%s;Database=velmora_test;Username=velmora;Password=%s\n' "$PORT" "$PASSWORD"
