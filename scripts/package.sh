#!/usr/bin/env bash
# Makes the release archives in dist/: volnar-VERSION-linux-x64.tar.gz and volnar-VERSION-win-x64.zip,
# each a self-contained single-file game (its runtime inside) with the native libraries beside it, a
# README for players and the licences of what it ships. The Linux one adds the desktop entry, the icons
# and install.sh / uninstall.sh. `--only linux-x64` (or win-x64) makes one of them.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=(linux-x64 win-x64)
if [ "${1:-}" = "--only" ]; then
  case "${2:-}" in linux-x64|win-x64) rids=("$2") ;; *) echo "package.sh: --only takes linux-x64 or win-x64" >&2; exit 2 ;; esac
elif [ $# -gt 0 ]; then
  echo "usage: bash scripts/package.sh [--only linux-x64|win-x64]" >&2; exit 2
fi

project=src/Volnar/Volnar.csproj
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$project" | head -1)
[ -n "$version" ] || { echo "package.sh: no <Version> in $project" >&2; exit 1; }
for rid in "${rids[@]}"; do
  [ "$rid" = win-x64 ] && ! command -v zip >/dev/null 2>&1 && { echo "package.sh: the Windows archive needs zip (apt-get install zip)" >&2; exit 1; }
done

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
mkdir -p dist

# The game draws its own icon: the PNG sizes for the Linux desktop, volnar.ico for the Windows program file.
dotnet run -c Release --project "$project" -v quiet -- icons "$stage/icons" >/dev/null

# The sections of the README a player needs, cut from it so they are written once.
section() { awk -v head="## $1" '$0 == head {on = 1; print; next} on && /^## / {exit} on' README.md; }

# The licence of every package the game ships, from the package's own folder: its licence files where it
# has them, and its licence expression and copyright from its manifest for all.
licences() {
  local out=$1 assets=src/Volnar/obj/project.assets.json packages
  packages=$(sed -n '/"packageFolders": {/{n;s/^ *"\(.*\)": {.*/\1/p;q}' "$assets")
  mkdir -p "$out"
  local runtime="$packages/microsoft.netcore.app.runtime.$2"
  runtime="$runtime/$(ls "$runtime" | sort -V | tail -1)"
  cp "$runtime/LICENSE.TXT" "$out/dotnet-runtime-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$out/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  {
    echo "The game ships these packages (and the .NET runtime: dotnet-runtime-*.txt; its fonts, DejaVu Sans: DejaVu-fonts-LICENSE.txt)."
    echo
    awk '/^  "libraries": \{/ {f = 1; next} f && /^  \}/ {f = 0} f && /^    "[^"]+\/[^"]+": \{/ {k = $1} f && /"type": "package"/ {gsub(/[":]/, "", k); print k}' "$assets" |
    while IFS=/ read -r name ver; do
      # The trimming tasks are a build tool the SDK adds; nothing of them ships.
      [ "$name" = Microsoft.NET.ILLink.Tasks ] && continue
      local dir="$packages/${name,,}/$ver" spec
      spec=$(cat "$dir"/*.nuspec)
      echo "$name $ver"
      echo "  licence: $(sed -n 's:.*<license type="expression">\([^<]*\)</license>.*:\1:p; s:.*<license type="file">\([^<]*\)</license>.*:see its file \1:p' <<<"$spec")"
      echo "  copyright: $(sed -n 's:.*<copyright>\([^<]*\)</copyright>.*:\1:p' <<<"$spec")"
      echo "  project: $(sed -n 's:.*<projectUrl>\([^<]*\)</projectUrl>.*:\1:p' <<<"$spec")"
      for f in "$dir"/*; do
        case "${f##*/}" in
          LICENSE*|LICENCE*|license*|THIRD-PARTY-NOTICES*|NOTICE*)
            cp "$f" "$out/$name-${f##*/}"
            echo "  file: $name-${f##*/}" ;;
        esac
      done
    done
  } > "$out/PACKAGES.txt"
}

for rid in "${rids[@]}"; do
  name="volnar-$version-$rid"
  dir="$stage/$name"
  echo "== $name"
  # Not trimmed: the game and its engine reach fields and types by reflection (copies of objects, the
  # scenario console), so only the runtime's libraries could go, and trimming them drops their
  # precompiled code: measured here, the game then started in 0.20 s instead of 0.08 s and the first
  # day of the playthrough took 10.7 s instead of 9.8 s, for 24 MB instead of 77 MB unpacked.
  icon=()
  [ "$rid" = win-x64 ] && icon=(-p:ApplicationIcon="$stage/icons/volnar.ico")
  dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishSingleFile=true \
    -p:DebugType=none "${icon[@]}" -o "$dir" --nologo -v quiet
  rm -f "$dir"/*.pdb "$dir"/*.xml
  licences "$dir/licences" "$rid"
  # What the game carries besides packages (its fonts).
  cp packaging/licences/* "$dir/licences/"
  { sed "s/@VERSION@/$version/" packaging/README.txt; echo; section Controls; echo; section "Where files live"; } > "$dir/README.txt"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/volnar.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$dir/"
    chmod +x "$dir/install.sh" "$dir/uninstall.sh" "$dir/volnar"
    mkdir "$dir/icons" && cp "$stage"/icons/*.png "$dir/icons/"
    tar -czf "dist/$name.tar.gz" -C "$stage" "$name"
    echo "dist/$name.tar.gz"
  else
    (cd "$stage" && zip -qr "$OLDPWD/dist/$name.zip" "$name")
    echo "dist/$name.zip"
  fi
done
