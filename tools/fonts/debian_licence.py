#!/usr/bin/python3
"""Prints the copyright and licence of some files of a Debian package, from its machine-readable
copyright file (https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/).

  debian_licence.py /usr/share/doc/PACKAGE/copyright "FILES PATTERN" [FONT...]

The pattern is the Files field of the paragraph wanted, exactly as written there (for example "*").
The copyright notice each FONT carries in its name table is printed first.
"""
import subprocess
import sys
from pathlib import Path

from fontTools.ttLib import TTFont


def paragraphs(text):
    """Yields each paragraph as a dict of field name to value (continuation lines joined by newlines)."""
    for block in text.split("\n\n"):
        fields, name = {}, None
        for line in block.splitlines():
            if line.startswith((" ", "\t")) and name:
                fields[name] += "\n" + line
            elif ":" in line:
                name, value = line.split(":", 1)
                fields[name] = value.strip()
        if fields:
            yield fields


def unfold(value):
    """Continuation lines lose their leading space; a lone "." stands for an empty line."""
    lines = []
    for line in value.splitlines():
        line = line[1:] if line.startswith(" ") else line
        lines.append("" if line.strip() == "." else line.rstrip())
    return "\n".join(lines).strip("\n")


def main():
    path, pattern = sys.argv[1], sys.argv[2]
    parts = list(paragraphs(open(path, encoding="utf-8").read()))
    files = next((p for p in parts if p.get("Files", "").split() == pattern.split()), None)
    if files is None:
        raise SystemExit("no Files paragraph '%s' in %s" % (pattern, path))
    licence_name, _, inline = files["License"].partition("\n")
    body = unfold(inline) if inline.strip() else None
    if body is None:
        standalone = next((p for p in parts if "Files" not in p and p.get("License", "").split("\n")[0] == licence_name), None)
        if standalone is None:
            raise SystemExit("no text for licence '%s' in %s" % (licence_name, path))
        body = unfold(standalone["License"].partition("\n")[2])
    package = Path(path).parent.name
    version = subprocess.run(["dpkg-query", "-W", "-f=${Version}", package],
                             capture_output=True, text=True).stdout.strip()
    print("Subsets of the fonts of the Debian package %s %s." % (package, version))
    print()
    for font in sys.argv[3:]:
        name = TTFont(font)["name"]
        print("%s: %s" % (name.getDebugName(4), name.getDebugName(0)))
    print()
    print("Copyright (as the package states it):")
    print("\n".join("  " + line.strip() for line in files["Copyright"].splitlines() if line.strip()))
    if "License-Grant" in files:
        print()
        print(unfold(files["License-Grant"]))
    print()
    print("License: " + licence_name)
    print()
    print(body)


if __name__ == "__main__":
    main()
