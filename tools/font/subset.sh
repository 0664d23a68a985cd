#!/usr/bin/env bash
# Builds content/fonts/NotoSansSC-Hordebreak.ttf: the Simplified Chinese face of Noto Sans CJK,
# cut down to the characters the game can show, with TrueType outlines so the desktop host's
# font rasteriser reads it without any CFF support.
#
# The character set is the fixed base below plus every character found in the game's texts:
#   - string and char literals in src/**/*.cs (regular, verbatim, interpolated and raw strings;
#     only the literal text of interpolations, but strings nested inside holes count too),
#   - the text files under content/ (json, tmj, csv, txt; for json and tmj both the raw text and
#     the decoded strings), except content/fonts/ itself,
#   - content/fonts/extra-chars.txt, a hand-kept list (lines starting with # are notes).
# Control, format and line/paragraph-separator characters are ignored. The coverage test in
# tests/Hordebreak.Game.Tests/Content/FontCoverageTests.cs gathers the texts with the same rules,
# so keep the two in step.
#
# Usage: tools/font/subset.sh            regenerate the font and content/fonts/OFL.txt
#        tools/font/subset.sh --chars    only list the gathered characters (U+code, char, first file)
# Needs Debian's fonts-noto-cjk and python3-fonttools; run as root it installs them itself.
set -euo pipefail

repo_root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$repo_root"

ttc="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
debian_copyright="${NOTO_CJK_COPYRIGHT:-/usr/share/doc/fonts-noto-cjk/copyright}"

# Debian's fonttools lives in Debian's own interpreter; a python3 earlier on PATH (a version
# manager's shim, a venv) usually lacks it, so try the system one first.
find_python() {
    local candidate
    for candidate in /usr/bin/python3 "$(command -v python3 || true)"; do
        if [[ -n "$candidate" && -x "$candidate" ]] && "$candidate" -c 'import fontTools.subset, fontTools.pens.cu2quPen' >/dev/null 2>&1; then
            echo "$candidate"
            return 0
        fi
    done
    return 1
}

mode="build"
case "${1:-}" in
    "") ;;
    --chars) mode="chars" ;;
    *) echo "usage: $0 [--chars]" >&2; exit 2 ;;
esac

python=""
if ! python="$(find_python)" || [[ ! -f "$ttc" || ! -f "$debian_copyright" ]]; then
    if [[ "$(id -u)" -eq 0 ]]; then
        echo "subset.sh: installing fonts-noto-cjk and python3-fonttools" >&2
        apt-get update
        DEBIAN_FRONTEND=noninteractive apt-get install -y fonts-noto-cjk python3-fonttools
        python="$(find_python)" || { echo "subset.sh: fontTools still not importable" >&2; exit 1; }
    else
        echo "subset.sh: needs Debian's fonts-noto-cjk and python3-fonttools (run as root to install them)" >&2
        exit 1
    fi
fi

if [[ ! -f "$ttc" ]]; then
    echo "subset.sh: font collection not found: $ttc" >&2
    exit 1
fi

exec "$python" - "$mode" "$ttc" "$debian_copyright" <<'PY'
import json
import os
import sys
import unicodedata

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

mode, ttc_path, copyright_path = sys.argv[1], sys.argv[2], sys.argv[3]

OUT_DIR = os.path.join("content", "fonts")
OUT_FONT = os.path.join(OUT_DIR, "NotoSansSC-Hordebreak.ttf")
OUT_LICENCE = os.path.join(OUT_DIR, "OFL.txt")
EXTRA_CHARS = os.path.join(OUT_DIR, "extra-chars.txt")
CONTENT_EXTENSIONS = (".json", ".tmj", ".csv", ".txt")
JSON_EXTENSIONS = (".json", ".tmj")
IGNORED_CATEGORIES = {"Cc", "Cf", "Cs", "Zl", "Zp"}
WANTED_FAMILY = "Noto Sans CJK SC"
WANTED_SUBFAMILY = "Regular"

# Always in the font, whatever the texts hold today, so a new menu line in plain Western text
# or with everyday punctuation never needs a font rebuild.
BASE = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100))
BASE |= {ord(c) for c in "…“”‘’–—×•★·"}
BASE |= {ord(c) for c in "，。！？：；（）「」『』《》【】、～　"}


# ---------------------------------------------------------------- gathering the texts

def decode_escape(text, i):
    """text[i] is the backslash; returns (decoded text, index after the escape)."""
    if i + 1 >= len(text):
        return "", i + 1
    c = text[i + 1]
    simple = {"'": "'", '"': '"', "\\": "\\", "0": "\0", "a": "\a", "b": "\b", "f": "\f",
              "n": "\n", "r": "\r", "t": "\t", "v": "\v", "e": "\x1b"}
    if c in simple:
        return simple[c], i + 2
    if c in "uU":
        width = 4 if c == "u" else 8
        digits = text[i + 2:i + 2 + width]
        if len(digits) == width and all(d in "0123456789abcdefABCDEF" for d in digits):
            value = int(digits, 16)
            if value > 0x10FFFF:
                return "", i + 2 + width
            return chr(value), i + 2 + width
        return c, i + 2
    if c == "x":
        j = i + 2
        while j < len(text) and j < i + 6 and text[j] in "0123456789abcdefABCDEF":
            j += 1
        if j == i + 2:
            return c, i + 2
        return chr(int(text[i + 2:j], 16)), j
    return c, i + 2


def at_line_start(text, i):
    j = i - 1
    while j >= 0 and text[j] != "\n":
        if not text[j].isspace():
            return False
        j -= 1
    return True


def scan_code(text, i, out, in_hole=False, raw_braces=0):
    """Walks C# code from i, appending every literal's text to out.

    At top level it runs to the end of the text. Inside an interpolation hole it stops at the
    brace that closes the hole and returns its index; a format clause (after a ':' at bracket
    depth 0) is literal text and goes to out as well.
    """
    depth = 0
    n = len(text)
    while i < n:
        c = text[i]
        if c == "/" and text.startswith("//", i):
            end = text.find("\n", i)
            i = n if end < 0 else end
            continue
        if c == "/" and text.startswith("/*", i):
            end = text.find("*/", i + 2)
            i = n if end < 0 else end + 2
            continue
        if c == "#" and not in_hole and at_line_start(text, i):
            end = text.find("\n", i)
            i = n if end < 0 else end
            continue
        if c == "'":
            i = scan_char(text, i, out)
            continue
        if c in "$@\"":
            j = i
            dollars = 0
            verbatim = False
            while j < n and text[j] in "$@":
                if text[j] == "$":
                    dollars += 1
                elif verbatim:
                    break
                else:
                    verbatim = True
                j += 1
            if j < n and text[j] == '"' and not (verbatim and dollars > 1):
                i = scan_string(text, j, dollars, verbatim, out)
                continue
            i += 1
            continue
        if in_hole:
            if c in "([{":
                depth += 1
            elif c in ")]" and depth > 0:
                depth -= 1
            elif c == "}":
                if depth == 0:
                    return i
                depth -= 1
            elif c == ":" and depth == 0 and not text.startswith("::", i) and (i == 0 or text[i - 1] != ":"):
                # The format clause runs to the closing brace and is shown as written.
                j = i + 1
                while j < n and text[j] != "}":
                    out.append(text[j])
                    j += 1
                return j
        i += 1
    return i


def scan_char(text, i, out):
    """text[i] is an apostrophe. A char literal is one escape or one UTF-16 unit; anything else
    (an apostrophe in a stray spot) is stepped over so the scan stays in sync."""
    n = len(text)
    if i + 1 < n and text[i + 1] == "\\":
        decoded, j = decode_escape(text, i + 1)
        if j < n and text[j] == "'":
            out.append(decoded)
            return j + 1
        return i + 1
    if i + 2 < n and text[i + 2] == "'" and text[i + 1] != "\n":
        out.append(text[i + 1])
        return i + 3
    return i + 1


def close_hole(text, i, braces):
    """Steps over the closing brace(s) of a hole that scan_code stopped at."""
    j = i
    while j < len(text) and j < i + braces and text[j] == "}":
        j += 1
    return j


def scan_string(text, i, dollars, verbatim, out):
    """text[i] is the opening quote; returns the index after the literal."""
    n = len(text)
    quotes = 0
    while i + quotes < n and text[i + quotes] == '"':
        quotes += 1
    if not verbatim and quotes >= 3:
        return scan_raw(text, i + quotes, quotes, dollars, out)
    if not verbatim and quotes == 2:
        return i + 2
    i += 1
    while i < n:
        c = text[i]
        if c == '"':
            if verbatim and i + 1 < n and text[i + 1] == '"':
                out.append('"')
                i += 2
                continue
            i += 1
            if text.startswith("u8", i):
                i += 2
            return i
        if c == "\\" and not verbatim:
            decoded, i = decode_escape(text, i)
            out.append(decoded)
            continue
        if c == "\n" and not verbatim:
            return i
        if dollars and c == "{":
            if i + 1 < n and text[i + 1] == "{":
                out.append("{")
                i += 2
                continue
            i = close_hole(text, scan_code(text, i + 1, out, in_hole=True), 1)
            continue
        if dollars and c == "}" and i + 1 < n and text[i + 1] == "}":
            out.append("}")
            i += 2
            continue
        out.append(c)
        i += 1
    return i


def scan_raw(text, i, quotes, dollars, out):
    """i is just past the opening quotes of a raw literal."""
    n = len(text)
    closing = '"' * quotes
    while i < n:
        if text.startswith(closing, i):
            i += quotes
            if text.startswith("u8", i):
                i += 2
            return i
        c = text[i]
        if dollars and c == "{":
            run = 0
            while i + run < n and text[i + run] == "{":
                run += 1
            if run >= dollars:
                # The last `dollars` braces open the hole; any before them are content.
                out.append("{" * (run - dollars))
                i = close_hole(text, scan_code(text, i + run, out, in_hole=True), dollars)
                continue
            out.append("{" * run)
            i += run
            continue
        out.append(c)
        i += 1
    return i


def csharp_literals(source):
    out = []
    scan_code(source, 0, out)
    return "".join(out)


def read_text(path):
    with open(path, "r", encoding="utf-8-sig", errors="replace") as f:
        return f.read().replace("\r\n", "\n")


def json_strings(value, out):
    if isinstance(value, str):
        out.append(value)
    elif isinstance(value, list):
        for item in value:
            json_strings(item, out)
    elif isinstance(value, dict):
        for key, item in value.items():
            out.append(key)
            json_strings(item, out)


def walk(top, accept):
    found = []
    for root, dirs, files in os.walk(top):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in files:
            path = os.path.join(root, name)
            if accept(path):
                found.append(path.replace(os.sep, "/"))
    return sorted(found, key=lambda p: p.encode("utf-8"))


def codepoints(text):
    # A surrogate pair written as two escapes is one character on screen.
    text = text.encode("utf-16-le", "surrogatepass").decode("utf-16-le", "surrogatepass")
    for ch in text:
        if unicodedata.category(ch) not in IGNORED_CATEGORIES:
            yield ord(ch)


def gather():
    """Returns {codepoint: first file that shows it}, files taken in ordinal path order."""
    sources = []
    for path in walk("src", lambda p: p.endswith(".cs")):
        sources.append((path, csharp_literals(read_text(path))))
    fonts_dir = OUT_DIR.replace(os.sep, "/") + "/"
    for path in walk("content", lambda p: p.lower().endswith(CONTENT_EXTENSIONS)):
        if path.startswith(fonts_dir):
            continue
        text = read_text(path)
        pieces = [text]
        if path.lower().endswith(JSON_EXTENSIONS):
            try:
                json_strings(json.loads(text), pieces)
            except ValueError as e:
                print(f"subset.sh: warning: {path} is not valid JSON ({e}); using its raw text", file=sys.stderr)
        sources.append((path, "".join(pieces)))
    if os.path.isfile(EXTRA_CHARS):
        lines = read_text(EXTRA_CHARS).split("\n")
        sources.append((EXTRA_CHARS.replace(os.sep, "/"),
                        "".join(l for l in lines if not l.lstrip().startswith("#"))))
    found = {}
    for path, text in sources:
        for cp in codepoints(text):
            found.setdefault(cp, path)
    return found


# ---------------------------------------------------------------- building the font

def pick_face(path):
    """The collection holds every regional face; the number of the Simplified Chinese one has
    moved between releases, so it is found by name rather than assumed."""
    collection = TTCollection(path, lazy=True)
    for number, face in enumerate(collection.fonts):
        names = face["name"]
        if names.getDebugName(1) == WANTED_FAMILY and names.getDebugName(2) == WANTED_SUBFAMILY:
            return number
    raise SystemExit(f"subset.sh: no '{WANTED_FAMILY} {WANTED_SUBFAMILY}' face in {path}")


def to_truetype(font):
    """Redraws the CFF outlines as quadratic TrueType glyphs."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(None)
        # PostScript contours wind the other way round; 1 unit of error at 1000 units per em is
        # far below a pixel at any size the game draws.
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()

    font.sfntVersion = "\x00\x01\x00\x00"
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    font["loca"] = newTable("loca")
    font["head"].glyphDataFormat = 0

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                  "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions",
                  "maxComponentElements", "maxComponentDepth"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1

    font["post"].formatType = 3.0  # no glyph names: nothing reads them and they cost bytes


def build(ttc_path, copyright_path, wanted):
    number = pick_face(ttc_path)
    font = TTFont(ttc_path, fontNumber=number, recalcTimestamp=False)
    source_cmap = font.getBestCmap()
    unicodes = sorted(cp for cp in wanted if cp in source_cmap)

    options = subset.Options()
    options.layout_features = []
    options.layout_closure = False
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.glyph_names = False
    options.legacy_cmap = False
    options.symbol_cmap = False
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.name_languages = [0x409]
    options.drop_tables += ["BASE", "VORG", "vhea", "vmtx", "GSUB", "GPOS", "GDEF", "DSIG", "JSTF"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=unicodes)
    subsetter.subset(font)

    to_truetype(font)
    font.save(OUT_FONT)

    copyright_notice = font["name"].getDebugName(0)
    write_licence(copyright_path, copyright_notice)

    check = TTFont(OUT_FONT)
    cmap = check.getBestCmap()
    print(f"subset.sh: face {number} of {ttc_path}: {check['name'].getDebugName(4)}", file=sys.stderr)
    print(f"subset.sh: wrote {OUT_FONT}: {os.path.getsize(OUT_FONT)} bytes, "
          f"{check['maxp'].numGlyphs} glyphs, {len(cmap)} codepoints", file=sys.stderr)
    return cmap


def write_licence(copyright_path, copyright_notice):
    """OFL.txt: the font's own copyright line, the package's, then the licence text, all taken
    from what the Debian package ships."""
    with open(copyright_path, encoding="utf-8") as f:
        lines = f.read().split("\n")
    holders = []
    licence = []
    in_files_all = False
    in_licence = False
    for line in lines:
        if line.startswith("Files:"):
            in_files_all = line.split(":", 1)[1].strip() == "*"
            in_licence = False
            continue
        if in_files_all and line.startswith("Copyright:"):
            holders.append("Copyright " + line.split(":", 1)[1].strip())
            continue
        if line.startswith("License:"):
            in_licence = line.split(":", 1)[1].strip() == "SIL-1.1" and not in_files_all
            in_files_all = False
            continue
        if in_licence:
            if not line.startswith(" "):
                in_licence = False
                continue
            text = line[1:]
            licence.append("" if text == "." else text)
    if not licence:
        raise SystemExit(f"subset.sh: no SIL-1.1 licence text in {copyright_path}")
    with open(OUT_LICENCE, "w", encoding="utf-8", newline="\n") as f:
        f.write(copyright_notice + "\n")
        for holder in holders:
            f.write(holder + "\n")
        f.write("\n")
        f.write("\n".join(licence).rstrip() + "\n")


found = gather()
wanted = BASE | set(found)

if mode == "chars":
    for cp in sorted(found):
        print(f"U+{cp:04X}\t{chr(cp)}\t{found[cp]}")
    sys.exit(0)

cmap = build(ttc_path, copyright_path, wanted)

missing_base = sorted(cp for cp in BASE if cp not in cmap)
if missing_base:
    print("subset.sh: the source font has no glyph for these base characters: "
          + " ".join(f"U+{cp:04X}" for cp in missing_base), file=sys.stderr)
missing = sorted(cp for cp in found if cp not in cmap)
if missing:
    print("subset.sh: warning: the game shows characters the source font lacks:", file=sys.stderr)
    for cp in missing:
        print(f"  U+{cp:04X} {chr(cp)!r} from {found[cp]}", file=sys.stderr)
PY
