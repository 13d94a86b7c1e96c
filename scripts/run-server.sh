#!/usr/bin/env bash
# Runs the game's server on its own (rooms, documents, remote configuration). Arguments go to
# ASP.NET Core: --urls ADDRESS (default http://127.0.0.1:47615, where a game looks when no server
# is configured) and any setting as --Section:Key=value (see the README's "Run the server").
# Settings files (appsettings.json) and remote-config.json are read from the current folder.
set -euo pipefail
here=$(pwd)
cd "$(dirname "$0")/.."
dotnet publish src/Ludo.Server -c Release -o artifacts/server -v quiet -nologo >/dev/null
exe=$(pwd)/artifacts/server/Ludo.Server
cd "$here"
urls=()
if [ -z "${ASPNETCORE_URLS:-}" ] && [ -z "${URLS:-}" ] && [[ " $* " != *" --urls"* ]]; then
  urls=(--urls http://127.0.0.1:47615)
fi
exec "$exe" --contentRoot "$here" "${urls[@]}" "$@"
