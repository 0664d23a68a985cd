#!/usr/bin/env bash
# Makes the README's pictures in docs/images/ with the game's own capture mode: each is one frame of a scene
# drawn in a real window under a virtual X server with software OpenGL, scaled to 960×540 so the repository
# stays light. A capture steps a fixed 1/60 s from a fixed seed, so a build draws the same frames every run:
# run this again after a change to how these scenes look, and commit what it writes.
#
#   bash tools/docs/screenshots.sh
#
# Needs what tools/ci/install-desktop-deps.sh installs, and Debian's imagemagick for the scaling; run as
# root it installs both.
set -euo pipefail
cd "$(dirname "$0")/../.."

# Picture, scene, frame. A capture of N frames saves its last as frame_N.png, so the frame, picked by eye
# from a longer capture, is also the length of the run.
shots=(
  "in-play hud 540"   # a level's HUD: the boss banner, a streak shout, item cooldowns, the squad among zombies
  "horde physics 360" # two hundred zombies pressing the squad along the walls
  "squad squad 180"   # the ten weapon kinds firing at their practice dummies
  "home hud:world 60" # the home view two levels in: the world selector, the meta screens' buttons, play
)
size=960x540
project=src/Hordebreak.Desktop

bash tools/ci/install-desktop-deps.sh

if ! dpkg-query -W -f='${Status}' imagemagick 2>/dev/null | grep -q 'install ok installed'; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "screenshots: needs Debian's imagemagick; run this script as root to install it" >&2
    exit 1
  fi
  echo "screenshots: installing imagemagick"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends imagemagick
fi

echo "== screenshots: build"
dotnet build "$project" -warnaserror -nologo -v quiet

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p docs/images

for shot in "${shots[@]}"; do
  read -r name scene frame <<<"$shot"
  out="$work/$name"
  echo "== screenshots: '$scene', frame $frame"
  # A data directory of its own, so the player's saves are neither read nor written.
  LIBGL_ALWAYS_SOFTWARE=1 timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --project "$project" --no-build -- --scene "$scene" --data-dir "$out/data" --capture "$out" --frames "$frame" >/dev/null

  # -strip drops the text chunks that hold the time of the run, so an unchanged picture makes no diff.
  convert "$out/$(printf 'frame_%04d.png' "$frame")" -resize "$size" -strip -define png:compression-level=9 "docs/images/$name.png"
  echo "docs/images/$name.png: $(stat -c %s "docs/images/$name.png") bytes"
done
