#!/usr/bin/env bash
# Installs, as root on Debian, the system libraries the game window loads at run time (the graphics library
# bundles SDL2 but takes OpenGL and X11 from the system), plus any extra packages named as arguments.
# Does nothing for packages already installed, or when not root.
set -euo pipefail

packages=(libgl1 libgl1-mesa-dri libegl1 libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxinerama1 libxss1 fontconfig "$@")

if [[ "$(id -u)" -ne 0 ]] || ! command -v apt-get >/dev/null 2>&1; then
  exit 0
fi
missing=()
for pkg in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || missing+=("$pkg")
done
if ((${#missing[@]} > 0)); then
  echo "window-deps: installing ${missing[*]}" >&2
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
