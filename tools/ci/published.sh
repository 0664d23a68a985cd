#!/usr/bin/env bash
# The game as players get it: publish the desktop host for linux-x64 (self-contained, compiled ahead of time) and
# start the published folder itself, not the build tree: a few seconds headless, one level played by the bot, and
# frames captured in a real window, which is what loads the native window library the folder carries.
set -euo pipefail
cd "$(dirname "$0")/../.."

# Where the desktop project puts a publish for a platform.
app="$PWD/artifacts/publish/linux-x64/Hordebreak.Desktop"

bash tools/ci/install-desktop-deps.sh

echo "== published: dotnet publish -c Release -r linux-x64"
SECONDS=0
dotnet publish src/Hordebreak.Desktop -c Release -r linux-x64 -warnaserror -nologo -v quiet
echo "published: the publish took $SECONDS s"
if [ ! -x "$app" ]; then
    echo "published: the publish left no $app" >&2
    exit 1
fi

# Saves of its own, so no run reads or writes the player's.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

echo "== published: headless, 5 s of game time, no display"
timeout 60 env -u DISPLAY -u WAYLAND_DISPLAY "$app" --headless --seconds 5 --data-dir "$scratch/headless"

echo "== published: headless, the bot plays level 1"
timeout 60 env -u DISPLAY -u WAYLAND_DISPLAY "$app" --headless --autoplay --levels 1 --seed 1 --data-dir "$scratch/autoplay"

frames=30
echo "== published: capture $frames frames under Xvfb"
timeout 60 xvfb-run -a -s "-screen 0 1280x720x24" \
    "$app" --data-dir "$scratch/window" --capture "$scratch/capture" --frames "$frames"
dotnet run tools/ci/pngcheck.cs -- "$scratch/capture/$(printf 'frame_%04d.png' "$frames")"

echo "published: passed"
