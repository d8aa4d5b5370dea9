#!/usr/bin/env bash
# Runs every test of the game: builds with warnings as errors, then the headless
# suites, then the end-to-end suite in a real window on a virtual display with a
# virtual sound device. Installs and starts what it needs when it is missing and
# stops only what it started.
set -euo pipefail
cd "$(dirname "$0")"

need_pkgs=()
command -v Xvfb >/dev/null || need_pkgs+=(xvfb)
command -v xdotool >/dev/null || need_pkgs+=(xdotool)
command -v pulseaudio >/dev/null || need_pkgs+=(pulseaudio)
command -v pactl >/dev/null || need_pkgs+=(pulseaudio-utils)
# a small window manager and xprop, for the test that minimises the window (it starts twm for itself alone)
command -v twm >/dev/null || need_pkgs+=(twm)
command -v xprop >/dev/null || need_pkgs+=(x11-utils)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need_pkgs+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need_pkgs+=(libgl1)
# a FAT image (case-insensitive) for the package test; mounted through FUSE where the kernel has no FAT
command -v mkfs.vfat >/dev/null || need_pkgs+=(dosfstools)
command -v fusefat >/dev/null || need_pkgs+=(fusefat)
command -v nginx >/dev/null || need_pkgs+=(nginx)
# the fault suite holds the player's store with the sqlite3 tool
command -v sqlite3 >/dev/null || need_pkgs+=(sqlite3)
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  else
    echo "test.sh: missing ${need_pkgs[*]} (install them or run as root)" >&2
  fi
fi

started=()
cleanup() { for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done; }
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null; then
  for n in $(seq 90 120); do [ -e "/tmp/.X11-unix/X$n" ] || { disp=":$n"; break; }; done
  Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  started+=($!)
  export DISPLAY="$disp"
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${disp#:}" ] && break; sleep 0.1; done
fi

if [ -z "${PULSE_SERVER:-}" ] && command -v pulseaudio >/dev/null; then
  runtime=$(mktemp -d /tmp/beatduel-pulse.XXXXXX)
  export XDG_RUNTIME_DIR="$runtime" PULSE_RUNTIME_PATH="$runtime/pulse"
  mkdir -p "$PULSE_RUNTIME_PATH"
  cat > "$runtime/default.pa" <<PA
load-module module-native-protocol-unix auth-anonymous=1 socket=$runtime/native
load-module module-null-sink sink_name=beatduel_null
set-default-sink beatduel_null
PA
  pulseaudio --daemonize=no -n --exit-idle-time=-1 --disallow-exit --disable-shm=yes \
    -F "$runtime/default.pa" >"$runtime/pulse.log" 2>&1 &
  started+=($!)
  export PULSE_SERVER="unix:$runtime/native"
  for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
  # a connected low-latency stream keeps the null sink awake, so new streams start on time
  pacat --playback --raw --latency-msec=20 /dev/zero >/dev/null 2>&1 &
  started+=($!)
  sleep 2.2
fi

# nginx serves published content to the end-to-end suite; each test publishes into its own folder of the root
if [ -z "${BEATDUEL_NGINX:-}" ] && command -v nginx >/dev/null; then
  nginx_dir=$(mktemp -d /tmp/beatduel-nginx.XXXXXX)
  chmod 755 "$nginx_dir" && mkdir -p "$nginx_dir/root"
  read -r nginx_pid nginx_port < <(tests/EndToEnd/Nginx/start-nginx.sh "$nginx_dir/run" "$nginx_dir/root")
  started+=("$nginx_pid")
  export BEATDUEL_NGINX="http://127.0.0.1:$nginx_port" BEATDUEL_NGINX_ROOT="$nginx_dir/root"
fi

export LP_NUM_THREADS="${LP_NUM_THREADS:-4}"
dotnet build Beatduel.slnx -warnaserror -nologo -v q
log=$(mktemp)
set +e
dotnet test Beatduel.slnx --no-build -nologo -v q 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
set -e
# one closing line over every test project
awk '/(Passed|Failed)! +- +Failed:/ { gsub(",", ""); for (i = 1; i < NF; i++) {
       if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1); if ($i == "Skipped:") s += $(i + 1) } }
     END { printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$rc"
