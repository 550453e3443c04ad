#!/usr/bin/env bash
# Regenerates the shipped UI font: the Simplified Chinese face of Noto Sans CJK (bold), cut down to ASCII, common
# CJK punctuation, the most common Chinese characters and every non-ASCII character the game's sources and text
# assets use.
#
# Run it from anywhere after new texts land:  tools/make-font-subset.sh
# Needs Debian's fonts-noto-cjk and python3-fonttools:  apt-get install -y fonts-noto-cjk python3-fonttools
# Debian's python is called by its full name because the python3 first on PATH may not see Debian's modules.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out_dir="$repo/assets/fonts"
py=/usr/bin/python3

if ! "$py" -c 'import fontTools' 2>/dev/null; then
    echo "python3-fonttools is missing: apt-get install -y python3-fonttools" >&2
    exit 1
fi
collection="$(dpkg -L fonts-noto-cjk 2>/dev/null | grep -E '/NotoSansCJK-Bold\.ttc$' | head -n 1 || true)"
if [[ -z "$collection" || ! -f "$collection" ]]; then
    echo "fonts-noto-cjk is missing: apt-get install -y fonts-noto-cjk" >&2
    exit 1
fi
copyright_file=/usr/share/doc/fonts-noto-cjk/copyright

mkdir -p "$out_dir"
"$py" - "$repo" "$collection" "$out_dir" "$copyright_file" <<'PY'
import os, sys, tempfile
from fontTools.ttLib import TTCollection
from fontTools import subset

repo, collection, out_dir, copyright_file = sys.argv[1:5]
face_name = "Noto Sans CJK SC"
target = os.path.join(out_dir, "NotoSansCJKsc-Bold-subset.otf")

# 1. The character set: ASCII, CJK punctuation, and every non-ASCII character of the game's texts.
chars = set(range(0x20, 0x7F))
punctuation = "，。、；：？！“”‘’（）《》〈〉【】「」『』〔〕…—～·￥¥×÷°±%‰★☆●○■□▲△▶◀←→↑↓✓♪♥、〜・"
chars.update(ord(c) for c in punctuation)
chars.update(range(0x3000, 0x3040))   # CJK symbols and punctuation
chars.update(range(0xFF01, 0xFF5F))   # full-width ASCII forms
chars.update(range(0x2010, 0x2028))   # dashes, quotes, bullets, ellipsis

# The 3755 most common characters of everyday Simplified Chinese (level one of GB 2312), so a text added later
# draws from the shipped font even before this script runs again.
for row in range(0xB0, 0xD8):
    for cell in range(0xA1, 0xFF):
        try:
            chars.add(ord(bytes([row, cell]).decode("gb2312")))
        except UnicodeDecodeError:
            pass

from_texts = set()

def scan(root, suffixes):
    for dirpath, dirnames, filenames in os.walk(root):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj", ".git")]
        for name in filenames:
            if name.endswith(suffixes):
                with open(os.path.join(dirpath, name), encoding="utf-8", errors="ignore") as f:
                    for c in f.read():
                        if ord(c) > 0x7F and c.isprintable():
                            from_texts.add(ord(c))

scan(os.path.join(repo, "src"), (".cs",))
scan(os.path.join(repo, "assets"), (".txt", ".json", ".md"))
chars.update(from_texts)

# 2. The SC face out of the collection, as a standalone OpenType file.
ttc = TTCollection(collection)
face = next((f for f in ttc.fonts if f["name"].getDebugName(1) == face_name), None)
if face is None:
    sys.exit(f"no '{face_name}' face in {collection}")
cmap = face.getBestCmap()
wanted = sorted(c for c in chars if c in cmap)
missing = sorted(c for c in from_texts if c not in cmap)

with tempfile.TemporaryDirectory() as tmp:
    whole = os.path.join(tmp, "face.otf")
    face.recalcTimestamp = False  # same input, same bytes: no needless font changes in the history
    face.save(whole)
    # 3. Subset: only the wanted glyphs, no hinting, names kept for the licence notice.
    options = subset.Options()
    options.layout_features = ["kern", "palt", "vert", "locl", "liga"]
    options.hinting = False
    options.desubroutinize = False
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.recalc_timestamp = False
    font = subset.load_font(whole, options)
    sub = subset.Subsetter(options)
    sub.populate(unicodes=wanted)
    sub.subset(font)
    subset.save_font(font, target, options)
    notice = font["name"].getDebugName(0) or "Copyright 2014-2021 Adobe (http://www.adobe.com/)."

# 4. The licence beside the font.
body = ""
with open(copyright_file, encoding="utf-8") as f:
    lines = f.read().splitlines()
for i, line in enumerate(lines):
    if line.strip() != "License: SIL-1.1":
        continue
    text = []
    for follow in lines[i + 1:]:
        if not follow.startswith(" "):
            break
        text.append("" if follow.strip() == "." else follow[1:])
    if any("SIL OPEN FONT LICENSE" in t for t in text):
        body = "\n".join(text).strip()
        break
if "SIL OPEN FONT LICENSE" not in body:
    sys.exit("could not read the SIL Open Font License text")
with open(os.path.join(out_dir, "OFL.txt"), "w", encoding="utf-8") as f:
    f.write("NotoSansCJKsc-Bold-subset.otf is a subset of Noto Sans CJK SC Bold.\n")
    f.write(notice.strip() + "\n\n")
    f.write("This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
    f.write(body + "\n")

size = os.path.getsize(target)
print(f"{os.path.relpath(target, repo)}: {len(wanted)} characters, {size // 1024} KiB")
if missing:
    print("used by the texts but not in the face: " + " ".join(f"U+{c:04X}" for c in missing))
PY
