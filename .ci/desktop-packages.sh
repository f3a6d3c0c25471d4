#!/usr/bin/env bash
# Debian packages the desktop program needs to open a window on a machine without a screen, as the
# render smoke test (tests/Velmora.Desktop.Tests) and the render bench do: a virtual X screen
# (xvfb; xauth for xvfb-run; xdotool and imagemagick for the two-program race test), Mesa's software OpenGL (llvmpipe) behind libglvnd, and the X libraries
# raylib's GLFW loads at start. libasound2 is optional: without a sound device the game runs silent.
# Installs only what is missing; safe to run on every CI run.
set -euo pipefail
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxcursor1 libxrandr2
          libxinerama1 libxi6 libxext6 libxrender1 libasound2 xdotool imagemagick)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
