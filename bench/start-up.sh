#!/usr/bin/env bash
# Times start to first frame of the game beside a trivial .NET console program (Hello, World!, published as
# `dotnet publish` makes it), headless and in the window, each as a whole process from outside, the two runs
# interleaved by hyperfine (apt-get install hyperfine). The game runs `--frames 1` with a data folder made
# by a warm-up run, as a returning player's start. Usage: bench/start-up.sh [RUNS] [GAME]
#   GAME: a published executable; by default the Linux download is built (tools/Huefall.Package) and used.
# Without a display the window runs under one Xvfb started here.
set -euo pipefail
runs="${1:-30}"
repo="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
cleanup() {
  [ -z "${xvfb:-}" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

game="${2:-}"
if [ -z "$game" ]; then
  (cd "$repo" && dotnet run --project tools/Huefall.Package -c Release -- build --rid linux-x64 --out "$work/dist" >/dev/null)
  tar -xzf "$work"/dist/huefall-*-linux-x64.tar.gz -C "$work"
  game="$(echo "$work"/huefall-*-linux-x64/Huefall)"
fi

mkdir -p "$work/trivial"
cat >"$work/trivial/trivial.csproj" <<'PROJECT'
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <OutputType>Exe</OutputType>
    <TargetFramework>net10.0</TargetFramework>
  </PropertyGroup>
</Project>
PROJECT
echo 'System.Console.WriteLine("Hello, World!");' >"$work/trivial/Program.cs"
dotnet publish "$work/trivial" -c Release -o "$work/trivial/out" -nologo -v quiet >/dev/null
trivial="$work/trivial/out/trivial"

if [ -z "${DISPLAY:-}" ]; then
  Xvfb :97 -screen 0 1920x1400x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:97
  sleep 1
fi

"$game" --headless --frames 1 --data-dir "$work/data" >/dev/null
echo "Headless:"
hyperfine -N -w 3 -r "$runs" "$trivial" "$game --headless --frames 1 --data-dir $work/data" 2>&1 | grep -vE '^ +Range'
echo "In the window:"
hyperfine -N -w 3 -r "$runs" "$trivial" "$game --frames 1 --data-dir $work/data" 2>&1 | grep -vE '^ +Range'
