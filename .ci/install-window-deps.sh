#!/usr/bin/env bash
# Installs what the game needs to open a real window on a headless box (Xvfb + Mesa software GL),
# the sound library (with .ci/alsa-null.conf the sound device opens on a null sink, so the sound code
# really runs), the font package our shipped TTFs were copied from, and xdotool, with which CI presses
# keys in the window. Safe to run again: it only installs what is missing and skips apt-get entirely when nothing is.
set -euo pipefail

packages=(
  xvfb xauth
  libgl1 libglx-mesa0 libgl1-mesa-dri
  libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1 libxxf86vm1
  libasound2
  fonts-comfortaa
  xdotool
)

missing=()
for pkg in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$pkg")
  fi
done

if [ "${#missing[@]}" -eq 0 ]; then
  echo "window deps: all present"
  exit 0
fi

echo "window deps: installing ${missing[*]}"
sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
  sudo_cmd=(sudo)
fi
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update
"${sudo_cmd[@]}" apt-get install -y --no-install-recommends "${missing[@]}"
