#!/usr/bin/env bash
# Starts nginx from this folder's nginx.conf, serving ROOT on a free loopback port; its pid file, logs and the
# filled-in config go to PREFIX. Prints "PID PORT" once nginx listens, then stays as nginx's parent: kill PID
# (SIGTERM) stops nginx and this script, and whoever started the script reaps both.
# usage: start-nginx.sh PREFIX ROOT
set -euo pipefail
prefix=$1 root=$2
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$prefix"
for _ in $(seq 20); do
  port=$((20000 + RANDOM % 40000))
  sed -e "s|@PREFIX@|$prefix|g" -e "s|@ROOT@|$root|g" -e "s|@PORT@|$port|g" "$here/nginx.conf" > "$prefix/nginx.conf"
  rm -f "$prefix/nginx.pid"
  nginx -c "$prefix/nginx.conf" -p "$prefix" -e "$prefix/error.log" </dev/null >/dev/null 2>&1 &
  pid=$!
  # nginx writes its pid file only once its port is bound; a busy port ends it instead
  for _ in $(seq 100); do
    if [ -s "$prefix/nginx.pid" ]; then
      trap 'kill -TERM "$pid" 2>/dev/null || true; wait "$pid" || true; exit 0' TERM INT
      echo "$$ $port"
      exec >/dev/null
      wait "$pid" || true
      exit 0
    fi
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  kill "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
done
echo "start-nginx.sh: nginx did not start (see $prefix/error.log)" >&2
exit 1
