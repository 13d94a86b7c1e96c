#!/usr/bin/env bash
# Installs the system packages the game and its tests need on Debian: an X server for machines
# without a display, input tools for the window tests, the fonts for every script the game
# writes in (Noto for Latin, Cyrillic, Greek, Arabic and Thai; Droid Sans Fallback for
# Chinese and Japanese; Nanum for Korean), the GL and audio libraries the window loads, and
# PostgreSQL and Redis for the server's tests (scripts/test-services.sh runs instances of its
# own; the packages' own services are not used).
# Does nothing when all are there.
set -euo pipefail

packages=(xvfb xauth xdotool x11-utils fontconfig fonts-noto-core fonts-droid-fallback fonts-nanum libgl1 libglx-mesa0 libgl1-mesa-dri libasound2 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 imagemagick postgresql redis-server)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
  sudo=""
elif command -v sudo >/dev/null 2>&1; then
  sudo="sudo"
else
  echo "Missing packages: ${missing[*]} (run as root or install them)" >&2
  exit 1
fi

echo "Installing: ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
$sudo apt-get update -qq
$sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
