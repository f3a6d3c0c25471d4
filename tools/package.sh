#!/usr/bin/env bash
# Makes the packages players and operators download, into dist/:
#   dist/VelmoraDash-RID/       the game, self-contained (no .NET needed), for each RID asked for
#                               (default: linux-x64 win-x64 osx-arm64): the executable Velmora.Desktop,
#                               its native libraries, fonts and content, licences; on Linux also a
#                               .desktop entry, the icon and install-desktop-entry.sh
#   dist/VelmoraServer-linux-x64/  the standalone score and room server, self-contained, with appsettings.json
# plus an archive of each folder (.tar.gz; .zip for Windows), and prints every size.
#
# usage: tools/package.sh [RID...]
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"
dist="$root/dist"
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64|win-x64|osx-arm64) ;;
        *) echo "package.sh: no package for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
    esac
done

# Builds happen in a folder of their own, so the work tree's bin/ and obj/ (and a build running there) are left alone.
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
packages="$(dotnet nuget locals global-packages --list | sed -e 's/^global-packages: *//')"
mkdir -p "$dist"

# publish PROJECT RID OUT: a self-contained Release build without debug files.
publish() {
    rm -rf "$3"
    dotnet publish "$1" -c Release -r "$2" --self-contained -nologo -v q \
        --artifacts-path "$work/artifacts-$2" -o "$3" \
        -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false
    # native libraries bring their own debug files (Skia's alone is 100 MB on Windows)
    find "$3" -maxdepth 1 -name '*.pdb' -delete
}

# licences OUT ASSETS RID: every package the build used, with its licence file (or the licence named in
# its package description), and the .NET runtime's own.
licences() {
    local out="$1/licenses" assets="$2" rid="$3"
    mkdir -p "$out"
    local list="$out/THIRD-PARTY.txt"
    {
        echo "Velmora Dash uses these components. Each licence file is in this folder, named after its package."
        echo
    } >"$list"
    local paths
    paths="$(grep -o '"path": "[^"]*"' "$assets" | sed -e 's/"path": "//' -e 's/"$//' | grep -v '\.csproj$' | grep -v '^microsoft\.codeanalysis\.' || true)"
    paths+=$'\n'"microsoft.netcore.app.runtime.$rid/$(ls "$packages/microsoft.netcore.app.runtime.$rid" | sort -V | tail -1)"
    paths+=$'\n'"microsoft.aspnetcore.app.runtime.$rid/$(ls "$packages/microsoft.aspnetcore.app.runtime.$rid" | sort -V | tail -1)"
    while IFS= read -r path; do
        [[ -n "$path" && -d "$packages/$path" ]] || continue
        local name="${path%/*}" version="${path#*/}" nuspec expression file
        nuspec="$(ls "$packages/$path"/*.nuspec 2>/dev/null | head -1 || true)"
        expression="$( [[ -n "$nuspec" ]] && grep -o '<license type="expression">[^<]*' "$nuspec" | sed 's/.*>//' || true)"
        file="$(ls "$packages/$path" | grep -i -m1 '^licen[cs]e' || true)"
        if [[ -n "$file" ]]; then
            cp "$packages/$path/$file" "$out/$name-$version.txt"
            echo "$name $version: ${expression:-see $name-$version.txt}" >>"$list"
        else
            echo "$name $version: ${expression:-see the package description}" >>"$list"
        fi
    done <<<"$paths"
    {
        echo
        echo "raylib (inside the Raylib-cs package's native library): zlib licence, Copyright (c) 2013-2024 Ramon Santamaria."
        echo "StbImageWriteSharp and StbImageSharp port the stb libraries, which are in the public domain."
        echo "The Noto fonts in assets/fonts: SIL Open Font License 1.1 (the OFL-*.txt files beside them)."
    } >>"$list"
}

archive() { # FOLDER: tar.gz beside it (zip for Windows), kept in dist/
    local folder="$1" name
    name="$(basename "$folder")"
    if [[ "$name" == *win-* ]]; then
        (cd "$dist" && rm -f "$name.zip" && zip -qr "$name.zip" "$name")
    else
        tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
    fi
}

icon_dir="$work/icon"
for rid in "${rids[@]}"; do
    out="$dist/VelmoraDash-$rid"
    echo "package.sh: the game for $rid"
    publish src/Velmora.Desktop "$rid" "$out"
    # The embedded server comes in as a library; its own program and settings file are the server package's.
    rm -f "$out/Velmora.Server" "$out/Velmora.Server.exe" "$out/Velmora.Server.runtimeconfig.json" "$out/Velmora.Server.deps.json" "$out/appsettings.json"
    licences "$out" "$work/artifacts-$rid/obj/Velmora.Desktop/project.assets.json" "$rid"
    if [[ "$rid" == linux-x64 ]]; then
        # The icon is painted by the game itself: the package just built draws it (this machine runs Linux x64).
        "$out/Velmora.Desktop" --data-dir "$icon_dir" --export-icon "$out/velmora-dash.png" >/dev/null 2>&1
        cp tools/package/velmora-dash.desktop tools/package/install-desktop-entry.sh "$out/"
        chmod +x "$out/install-desktop-entry.sh" "$out/Velmora.Desktop"
    fi
    cp tools/package/README-game.txt "$out/README.txt"
    archive "$out"
done

server="$dist/VelmoraServer-linux-x64"
echo "package.sh: the server for linux-x64"
publish src/Velmora.Server linux-x64 "$server"
licences "$server" "$work/artifacts-linux-x64/obj/Velmora.Server/project.assets.json" linux-x64
cp tools/package/README-server.txt "$server/README.txt"
archive "$server"

echo "package.sh: sizes (folder, archive)"
for folder in "${rids[@]/#/$dist/VelmoraDash-}" "$server"; do
    name="$(basename "$folder")"
    packed="$dist/$name.tar.gz"
    [[ -f "$packed" ]] || packed="$dist/$name.zip"
    printf '  %-28s %6s  %6s  %s\n' "$name" "$(du -sh "$folder" | cut -f1)" "$(du -sh "$packed" | cut -f1)" "$(basename "$packed")"
done
