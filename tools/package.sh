#!/usr/bin/env bash
# Builds the release archives: dist/ninefold-<version>-<rid>.tar.gz, and a .zip for Windows.
set -euo pipefail

usage() {
  cat <<'EOF'
Usage: tools/package.sh [RID...]

Publishes the game for each runtime (default: linux-x64 win-x64 osx-x64 osx-arm64) with its release
profile and packs dist/ninefold-<version>-<rid>.tar.gz (.zip for win-x64). The version is the project's
(<Version> in src/Ninefold.Desktop/Ninefold.Desktop.csproj). The Linux archive also holds install.sh.
Each archive is checked for the executable and the native window library of its platform.
EOF
}

case "${1:-}" in -h|--help) usage; exit 0 ;; esac
rids=("$@")
[ "${#rids[@]}" -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

cd "$(dirname -- "$0")/.."
project=src/Ninefold.Desktop
version="$(dotnet msbuild "$project" -getProperty:Version)"
[ -n "$version" ] || { echo "package.sh: the project has no version" >&2; exit 1; }
mkdir -p dist
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) exe=ninefold; native=libraylib.so; kind=tar.gz ;;
    osx-*) exe=ninefold; native=libraylib.dylib; kind=tar.gz ;;
    win-*) exe=ninefold.exe; native=raylib.dll; kind=zip ;;
    *) echo "package.sh: unknown runtime '$rid'" >&2; exit 2 ;;
  esac
  [ -f "$project/Properties/PublishProfiles/$rid.pubxml" ] || { echo "package.sh: no release profile for $rid" >&2; exit 2; }
  name="ninefold-$version-$rid"
  out="$stage/$name"
  echo "package.sh: publishing $rid" >&2
  dotnet publish "$project" -p:PublishProfile="$rid" -p:PublishDir="$out/" -v quiet -nologo >&2
  [ -f "$out/$exe" ] || { echo "package.sh: $rid published no $exe" >&2; exit 1; }
  [ -f "$out/$native" ] || { echo "package.sh: $rid published no $native (the window library)" >&2; exit 1; }
  case "$rid" in linux-*) install -m 755 tools/install.sh "$out/install.sh" ;; esac

  archive="dist/$name.$kind"
  rm -f "$archive"
  if [ "$kind" = zip ]; then
    (cd "$stage" && find "$name" -print | LC_ALL=C sort | TZ=UTC zip -X -q -@ "$OLDPWD/$archive")
  else
    tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime=@0 -czf "$archive" "$name"
  fi
  echo "$archive"
done
