#!/bin/sh
# Starts Softcut from its own folder, wherever it was unpacked. It also gives Softcut.desktop the
# game's icon, as a desktop file takes an icon only by its full path.
here=$(cd "$(dirname "$0")" && pwd)
if [ -w "$here/Softcut.desktop" ] && ! grep -qxF "Icon=$here/icon.png" "$here/Softcut.desktop"; then
    sed -i "s|^Icon=.*|Icon=$here/icon.png|" "$here/Softcut.desktop"
fi
cd "$here" && exec ./softcut "$@"
