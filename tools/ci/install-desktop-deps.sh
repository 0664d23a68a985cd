#!/usr/bin/env bash
# Installs what the desktop host needs to open a window under a virtual X server (capture runs, the smoke
# check) and to start the published, self-contained game, on a fresh Debian 12 machine. Past the two that
# the runtime links, the list is what the native drawing library loads: it links only libc and libm and
# opens the X11, GL and sound libraries itself at start-up, so ldd shows none of them.
set -euo pipefail

packages=(
  libstdc++6      # the runtime a published folder carries links these two, beside libc
  libgcc-s1
  xvfb            # the virtual X server capture runs draw into
  xauth           # xvfb-run hands the display cookie over with it
  libgl1          # GL dispatch
  libglx-mesa0    # GLX through Mesa
  libgl1-mesa-dri # Mesa's software rasteriser: no graphics card on build machines
  libx11-6
  libx11-xcb1
  libxext6
  libxrender1
  libxrandr2
  libxi6
  libxcursor1
  libxinerama1
  libxxf86vm1
  libasound2      # sound; with no sound card, as under CI, the game carries on silent
)

missing=()
for p in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed'; then
    missing+=("$p")
  fi
done

if [ "${#missing[@]}" -eq 0 ]; then
  echo "desktop deps: all present"
  exit 0
fi

if [ "$(id -u)" -ne 0 ]; then
  echo "desktop deps: missing ${missing[*]}; run this script as root to install them" >&2
  exit 1
fi

echo "desktop deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
apt-get update -q
apt-get install -y -q --no-install-recommends "${missing[@]}"
