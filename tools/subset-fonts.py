#!/usr/bin/python3
"""Builds the game's font files in assets/fonts/ from their source packages.

The Latin and Cyrillic faces are copied as they ship; the hand-written Latin/Cyrillic face is put
together from its per-script web files; the Chinese, Japanese and Korean faces are cut down to the
characters the game needs: every character of every file in content/translations/, plus a generous
base per script so a translation added later rarely needs a re-run.

Sources (Debian and npm packages; see assets/fonts/README.md for the one command):
  fonts-oldstandard, fonts-noto-core, fonts-noto-cjk, fonts-klee, fonts-lxgw-wenkai,
  fonts-nanum-extra, python3-fonttools, python3-brotli, and @fontsource/bad-script from npm.

Run from the repository root:  /usr/bin/python3 tools/subset-fonts.py
"""

import argparse
import glob
import os
import shutil
import subprocess
import sys
import tarfile
import tempfile

try:
    from fontTools import subset
    from fontTools.merge import Merger
    from fontTools.ttLib import TTCollection, TTFont
except ImportError:
    sys.exit("subset-fonts: fontTools is missing; apt-get install python3-fonttools python3-brotli")

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "assets", "fonts")
TRANSLATIONS = os.path.join(ROOT, "content", "translations")

DEB = "/usr/share/fonts"
NOTO_SERIF_CJK = f"{DEB}/opentype/noto/NotoSerifCJK-Regular.ttc"
NOTO_SANS_CJK = f"{DEB}/opentype/noto/NotoSansCJK-Regular.ttc"
BAD_SCRIPT_PACKAGE = "@fontsource/bad-script@5.3.0"


def span(first, last):
    return "".join(chr(c) for c in range(first, last + 1))


def decoded(codec, lead_first, lead_last, trail_first=0xA1, trail_last=0xFE):
    """Every character a double-byte code page holds in the given rows."""
    out = []
    for lead in range(lead_first, lead_last + 1):
        for trail in range(trail_first, trail_last + 1):
            try:
                out.append(bytes([lead, trail]).decode(codec))
            except UnicodeDecodeError:
                pass
    return "".join(out)


# The characters every face keeps whatever the translations hold.
LATIN = span(0x20, 0x7E) + span(0xA0, 0xFF) + span(0x100, 0x17F) + "ȘșȚț"
PUNCTUATION = span(0x2010, 0x2027) + span(0x2030, 0x203A) + "€№™←→↑↓•●○◆◇★☆♪"
CYRILLIC = span(0x400, 0x45F) + "Ґґ"
CJK_PUNCTUATION = span(0x3000, 0x303F) + span(0xFF01, 0xFF5E) + span(0xFF61, 0xFF65) + "・ー〜"
KANA = span(0x3041, 0x3096) + span(0x3099, 0x30FF) + span(0x31F0, 0x31FF)
# GB 2312 level 1: the 3,755 commonest simplified hanzi, and its rows of symbols.
HANZI = decoded("gb2312", 0xB0, 0xD7) + decoded("gb2312", 0xA1, 0xA3)
# JIS X 0208 level 1: 2,965 kanji holding nearly all of the Jōyō set, and the symbol rows.
KANJI = decoded("euc_jp", 0xB0, 0xCF) + decoded("euc_jp", 0xA1, 0xA2)
# KS X 1001: the 2,350 Hangul syllables, the compatibility jamo and the symbol rows.
HANGUL = decoded("euc_kr", 0xB0, 0xC8) + span(0x3131, 0x318E) + decoded("euc_kr", 0xA1, 0xA2)

BASE = LATIN + PUNCTUATION


def translation_text(locales):
    """All characters of the named locales' translation files (every file when locales is None)."""
    text = []
    for path in sorted(glob.glob(os.path.join(TRANSLATIONS, "*.csv"))):
        locale = os.path.splitext(os.path.basename(path))[0]
        if locales is None or locale in locales:
            with open(path, encoding="utf-8") as f:
                text.append(f.read())
    return "".join(text)


def require(path):
    if not os.path.exists(path):
        sys.exit(f"subset-fonts: source font not found: {path} (install the packages named in assets/fonts/README.md)")
    return path


def rename(font, family, postscript):
    """Gives a modified face a family name of its own, as its licence asks of names it reserves."""
    style = font["name"].getDebugName(2) or "Regular"
    names = {1: family, 3: f"{postscript}-{style};thistledown", 4: f"{family} {style}", 6: f"{postscript}-{style}", 16: family}
    for record in list(font["name"].names):
        if record.nameID in names:
            record.string = names[record.nameID]
        elif record.nameID == 17:
            record.string = style


def cut(source, out_name, characters, face_index=0, family=None, postscript=None):
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["DSIG"]
    # The source's own timestamp is kept, so a re-run over the same sources writes the same bytes.
    font = TTFont(require(source), fontNumber=face_index, lazy=False, recalcTimestamp=False)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted({ord(c) for c in characters if not c.isspace() or c == " " or c == "\u3000"}))
    subsetter.subset(font)
    if family:
        rename(font, family, postscript)
    target = os.path.join(OUT, out_name)
    font.save(target)
    print(f"  {out_name}: {len(font.getBestCmap())} characters, {os.path.getsize(target) / 1e6:.2f} MB")


def copy(source, out_name):
    shutil.copyfile(require(source), os.path.join(OUT, out_name))
    print(f"  {out_name}: copied")


def licence(package, out_name):
    """The package's copyright file: the font's copyright notice and the full licence text."""
    copy(f"/usr/share/doc/{package}/copyright", out_name)


def bad_script(cache):
    """Bad Script ships one web file per script; the letters want them as one face."""
    files = glob.glob(os.path.join(cache, "package", "files", "bad-script-*-400-normal.woff2"))
    if not files:
        os.makedirs(cache, exist_ok=True)
        subprocess.run(["npm", "pack", BAD_SCRIPT_PACKAGE, "--silent", "--pack-destination", cache], check=True)
        archive = glob.glob(os.path.join(cache, "fontsource-bad-script-*.tgz"))[0]
        with tarfile.open(archive) as tar:
            # Only plain files inside the cache: a package's archive is outside input.
            members = [m for m in tar.getmembers() if m.isfile() and not os.path.isabs(m.name) and ".." not in m.name.split("/")]
            tar.extractall(cache, members=members)
    parts = []
    with tempfile.TemporaryDirectory() as tmp:
        for script in ("latin", "latin-ext", "cyrillic"):
            web = require(os.path.join(cache, "package", "files", f"bad-script-{script}-400-normal.woff2"))
            font = TTFont(web, recalcTimestamp=False)
            font.flavor = None
            plain = os.path.join(tmp, f"{script}.ttf")
            font.save(plain)
            parts.append(plain)
        merged = Merger().merge(parts)
        # The join stamps the face with the time it ran; the web files' own date keeps a re-run byte-identical.
        first = TTFont(parts[0])
        merged["head"].created = first["head"].created
        merged["head"].modified = first["head"].modified
        merged.recalcTimestamp = False
        merged.save(os.path.join(OUT, "BadScript-Regular.ttf"))
    shutil.copyfile(os.path.join(cache, "package", "LICENSE"), os.path.join(OUT, "BadScript-OFL.txt"))
    print(f"  BadScript-Regular.ttf: {len(merged.getBestCmap())} characters")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--npm-cache", default=os.path.join(tempfile.gettempdir(), "thistledown-font-sources"),
                        help="where the npm font package is unpacked (fetched with npm pack when empty)")
    args = parser.parse_args()
    os.makedirs(OUT, exist_ok=True)

    zh = translation_text({"zh-Hans", "zh"})
    ja = translation_text({"ja"})
    ko = translation_text({"ko"})
    english = translation_text({"en"})
    zh_set = BASE + CJK_PUNCTUATION + HANZI + english + zh
    ja_set = BASE + CJK_PUNCTUATION + KANA + KANJI + english + ja
    ko_set = BASE + CJK_PUNCTUATION + HANGUL + english + ko

    print("Latin and Cyrillic faces")
    for style in ("Regular", "Bold", "Italic"):
        copy(f"{DEB}/truetype/fonts-oldstandard/OldStandard-{style}.ttf", f"OldStandard-{style}.ttf")
    for style in ("Regular", "Bold"):
        copy(f"{DEB}/truetype/noto/NotoSans-{style}.ttf", f"NotoSans-{style}.ttf")
    bad_script(args.npm_cache)

    print("Chinese, Japanese and Korean faces")
    # Each region's face of the collection maps the shared characters to that region's glyph forms
    # and sets its full-width punctuation the way that region does.
    # One weight per region keeps the download small; bold is drawn from the regular face.
    faces = {"JP": 0, "KR": 1, "SC": 2}
    for region, chars in (("SC", zh_set), ("JP", ja_set), ("KR", ko_set)):
        cut(NOTO_SERIF_CJK, f"NotoSerif{region}-Regular.otf", chars, faces[region])
    cut(NOTO_SANS_CJK, "NotoSansSC-Regular.otf", zh_set + KANA + KANJI + ja, faces["SC"])
    cut(NOTO_SANS_CJK, "NotoSansKR-Regular.otf", ko_set, faces["KR"])
    cut(f"{DEB}/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf", "HandSC-Regular.ttf", zh_set,
        family="Thistledown Hand SC", postscript="ThistledownHandSC")
    cut(f"{DEB}/truetype/klee/KleeOne-Regular.ttf", "KleeOne-Regular.ttf", ja_set)
    cut(f"{DEB}/truetype/nanum/NanumPen.ttf", "HandKR-Regular.ttf", ko_set,
        family="Thistledown Pen KR", postscript="ThistledownPenKR")

    print("Licences")
    for package, out_name in (("fonts-oldstandard", "OldStandard-OFL.txt"), ("fonts-noto-core", "NotoSans-OFL.txt"),
                              ("fonts-noto-cjk", "NotoCJK-OFL.txt"), ("fonts-klee", "KleeOne-OFL.txt"),
                              ("fonts-lxgw-wenkai", "HandSC-OFL.txt"), ("fonts-nanum-extra", "HandKR-OFL.txt")):
        licence(package, out_name)


if __name__ == "__main__":
    main()
