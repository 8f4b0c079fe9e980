#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine: the .NET SDK is expected on PATH;
# a virtual X server and Mesa come from Debian for the window tests.
set -euo pipefail
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "Please install: ${need[*]} (sudo apt-get install ${need[*]})" >&2
  fi
fi
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed on PATH (https://dot.net)." >&2; exit 1; }
