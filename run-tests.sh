#!/usr/bin/env bash
# Runs every test of the solution in a virtual X display with a virtual sound card, as CI does.
# On a fresh Debian machine (as root) it first installs what the window, sound and release tests need.
set -euo pipefail
cd "$(dirname "$0")"

. ./ensure-packages.sh
ensure_packages xvfb xauth xdotool fontconfig fonts-dejavu-core fonts-symbola libgl1 libgl1-mesa-dri libglx-mesa0 \
                libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 pulseaudio pulseaudio-utils \
                tesseract-ocr desktop-file-utils appstream python3 zip wine64 fonts-wine

# A sound server of our own with just a null sink (no restored devices or volumes, no idle
# suspend), so audio tests play on a real device and can record it.
if ! pactl info >/dev/null 2>&1; then
  pulseaudio -n --daemonize=yes --exit-idle-time=-1 --disallow-exit \
    -L module-native-protocol-unix -L "module-null-sink sink_name=truthdare_null" >/dev/null 2>&1 || true
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
fi
if pactl info >/dev/null 2>&1 && ! pactl list short sinks 2>/dev/null | grep -q truthdare_null; then
  pactl load-module module-null-sink sink_name=truthdare_null >/dev/null
fi
pactl set-default-sink truthdare_null >/dev/null 2>&1 || true
pactl unload-module module-suspend-on-idle >/dev/null 2>&1 || true

# The Windows build, which the whole-game window tests also play under Wine.
export TRUTHDARE_WINDOWS_BUILD="$PWD/artifacts/win-x64"
dotnet publish src/Desktop -c Release -r win-x64 --self-contained -o "$TRUTHDARE_WINDOWS_BUILD" -v quiet -nologo

# Tesseract spreads each page over every core by default; beside tests running in parallel
# that only makes each read slower, and a read that starves times its test out.
export OMP_THREAD_LIMIT=1

exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test TruthOrDare.sln "$@"
