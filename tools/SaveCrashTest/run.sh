#!/usr/bin/env bash
# Kills a process that saves the game in a loop (kill -9, at a random moment) many times, and after every
# kill checks that the next start reads the newest whole save left on the disk (the temporary file of a write
# cut short between its renames included), and that the coins never went backwards.
# A manual check, not part of .ci/run: each kill costs under a second (two process starts), so the
# default 200 kills take two to three minutes.
#
# Usage: tools/SaveCrashTest/run.sh [KILLS]   (default 200)
set -euo pipefail
cd "$(dirname "$0")/../.."

kills="${1:-200}"
dotnet build tools/SaveCrashTest -v quiet -nologo >/dev/null
bin="tools/SaveCrashTest/bin/Debug/net10.0/SaveCrashTest.dll"
dir="$(mktemp -d)"
trap 'rm -rf "$dir"' EXIT

last=0
from_temporary=0
for ((i = 1; i <= kills; i++)); do
    dotnet "$bin" save "$dir" >/dev/null 2>&1 &
    pid=$!
    # The first start must get as far as its first save; after that a kill may land anywhere,
    # start-up included. Then let it run 0-499 ms so kills fall at every point of a save.
    for ((w = 0; w < 100 && i == 1; w++)); do
        [[ -e "$dir/mwovjtpamcjaytifnhyqlbprths" ]] && break
        sleep 0.05
    done
    sleep "0.$(printf '%03d' $((RANDOM % 500)))"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    if ! out="$(dotnet "$bin" check "$dir")"; then
        echo "kill $i: $out" >&2
        ls -la "$dir" >&2
        exit 1
    fi
    [[ "$out" == *temporary ]] && from_temporary=$((from_temporary + 1))
    coins="${out%% *}"
    if ((coins < last)); then
        echo "kill $i: coins went back from $last to $coins" >&2
        exit 1
    fi
    last=$coins
    echo "kill $i: $out"
done
echo "$kills kills, the newest whole save always read back ($from_temporary times from a write cut short); $last coins at the end"
