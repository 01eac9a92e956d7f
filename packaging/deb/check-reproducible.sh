#!/usr/bin/env bash
# Builds the package twice from this tree and checks that both .deb files are the same bytes.
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
first=$(OUT="$scratch/a" bash "$repo/packaging/deb/build.sh")
second=$(OUT="$scratch/b" bash "$repo/packaging/deb/build.sh")
a=$(sha256sum < "$first" | cut -d' ' -f1)
b=$(sha256sum < "$second" | cut -d' ' -f1)
if [ "$a" != "$b" ]; then
    echo "check-reproducible: two builds differ ($a, $b)" >&2
    exit 1
fi
echo "two builds of $(basename "$first") are the same: sha256 $a"
