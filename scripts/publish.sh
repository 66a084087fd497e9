#!/usr/bin/env bash
# Makes the builds players download: for each platform a folder that runs as it is (the .NET
# runtime inside, code compiled ahead of time, the game's content, the font licence, an icon and a
# launcher to double-click) and an archive of it, in artifacts/player/.
#   scripts/publish.sh [RID ...]     (linux-x64, win-x64 and osx-arm64 by default)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=$root/artifacts/player
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# The game's own files, without what only the developers use.
copy_content() {
    mkdir -p "$1/content"
    tar -C content --exclude=./solutions --exclude=./README.md -cf - . | tar -C "$1/content" -xf -
    cp content/fonts/OFL.txt "$1/FONT-LICENCE.txt"
}

publish() {
    local rid=$1 into=$2
    dotnet publish src/Softcut.Desktop -c Release -r "$rid" -p:PlayerBuild=true -o "$into" -v q -nologo
    # The libraries' debug symbols are of no use to a player.
    find "$into" -name '*.pdb' -delete
    copy_content "$into"
}

for rid in "${rids[@]}"; do
    name=softcut-$rid
    rm -rf "${out:?}/$name" "$out/$name.tar.gz" "$out/$name.zip"
    mkdir -p "$out/$name"
    case $rid in
        linux-*)
            publish "$rid" "$out/$name"
            cp packaging/icon.png packaging/play.sh packaging/Softcut.desktop "$out/$name/"
            chmod +x "$out/$name/play.sh" "$out/$name/Softcut.desktop" "$out/$name/softcut"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            archive=$out/$name.tar.gz
            ;;
        win-*)
            # The exe is the launcher: it carries the icon and opens no console window.
            publish "$rid" "$out/$name"
            cp packaging/softcut.ico "$out/$name/"
            (cd "$out" && zip -qr "$name.zip" "$name")
            archive=$out/$name.zip
            ;;
        osx-*)
            app=$out/$name/Softcut.app/Contents
            mkdir -p "$app/MacOS" "$app/Resources"
            publish "$rid" "$app/MacOS"
            cp packaging/Info.plist "$app/"
            cp packaging/softcut.icns "$app/Resources/"
            cp content/fonts/OFL.txt "$out/$name/FONT-LICENCE.txt"
            chmod +x "$app/MacOS/softcut"
            # zip keeps the executable bit and the bundle's links, which Finder's unzip honours.
            (cd "$out" && zip -qry "$name.zip" "$name")
            archive=$out/$name.zip
            ;;
        *) echo "no player build for $rid: use linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
    esac
    echo "$rid: $out/$name ($(du -sh "$out/$name" | cut -f1)), $archive ($(du -sh "$archive" | cut -f1))"
done
