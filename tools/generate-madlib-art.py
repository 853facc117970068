#!/usr/bin/env python3
"""Draws the story page's art as SVG: the book page and the speech bubble's tail (art/madlib/), two backgrounds for
each chapter (art/madlib_backgrounds/) and every prop that assets/Configs/madlib_props.yaml names (art/madlib_props/).
Run tools/generate-atlases.sh afterwards. Deterministic: no randomness, so two runs write the same bytes."""

import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
INK = "#543821"
PAPER = "#FFF2D6"
SHADOW = f'fill="{INK}" fill-opacity="0.2"'
LINE = f'stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"'


def svg(width, height, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
            + "".join(f"  {line}\n" for line in body) + "</svg>\n")


def write(folder, name, text):
    path = os.path.join(ROOT, "art", folder)
    os.makedirs(path, exist_ok=True)
    with open(os.path.join(path, name + ".svg"), "w", encoding="utf-8", newline="\n") as out:
        out.write(text)


def write_manifest(folder, sprites):
    path = os.path.join(ROOT, "art", folder, "atlas.json")
    with open(path, "w", encoding="utf-8", newline="\n") as out:
        json.dump({"padding": 2, "sprites": sprites}, out, indent=2, sort_keys=True)
        out.write("\n")


# The book: a warm cover edge round a paper page with a soft spine line; a nine-slice, so it stretches cleanly.
def page_art():
    write("madlib", "book_page", svg(96, 96, [
        '<rect x="3" y="7" width="90" height="86" rx="21" ' + SHADOW + '/>',
        f'<rect x="3" y="3" width="90" height="86" rx="21" fill="#C4703A" stroke="{INK}" stroke-width="3"/>',
        f'<rect x="12" y="10" width="72" height="70" rx="12" fill="{PAPER}"/>',
        f'<rect x="12" y="74" width="72" height="6" rx="3" fill="#EAD9B8"/>',
    ]))
    write("madlib", "bubble_tail", svg(56, 40, [
        f'<path d="M6 38 L28 4 L50 38 Z" fill="{PAPER}" {LINE}/>',
        f'<rect x="3" y="33" width="50" height="7" fill="{PAPER}"/>',
    ]))
    write_manifest("madlib", {"book_page": {"border": [30, 30, 30, 30]}})


W, H = 480, 320


def hills(colour, y, amplitude, shade=None):
    d = f"M0 {H} L0 {y} C{W * 0.2} {y - amplitude} {W * 0.35} {y + amplitude * 0.6} {W * 0.55} {y - amplitude * 0.3} " \
        f"S{W * 0.85} {y - amplitude} {W} {y - amplitude * 0.2} L{W} {H} Z"
    extra = f' stroke="{shade}" stroke-width="3"' if shade else ""
    return f'<path d="{d}" fill="{colour}"{extra}/>'


def sky(top, bottom, name):
    return [f'<defs><linearGradient id="{name}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{bottom}"/></linearGradient></defs>',
            f'<rect width="{W}" height="{H}" fill="url(#{name})"/>']


def cloud(x, y, s=1.0):
    return (f'<g fill="#FFFFFF" fill-opacity="0.85"><ellipse cx="{x}" cy="{y}" rx="{34 * s}" ry="{14 * s}"/>'
            f'<circle cx="{x - 12 * s}" cy="{y - 8 * s}" r="{14 * s}"/><circle cx="{x + 10 * s}" cy="{y - 12 * s}" r="{17 * s}"/></g>')


def tree(x, y, s, leaf="#6DAE5A"):
    return (f'<g><rect x="{x - 6 * s}" y="{y - 40 * s}" width="{12 * s}" height="{40 * s}" rx="{4 * s}" fill="#8A5A34"/>'
            f'<circle cx="{x}" cy="{y - 58 * s}" r="{30 * s}" fill="{leaf}"/><circle cx="{x - 10 * s}" cy="{y - 66 * s}" r="{9 * s}" fill="#FFFFFF" fill-opacity="0.25"/></g>')


def pine(x, y, s, colour="#3F7A52"):
    return (f'<g><rect x="{x - 4 * s}" y="{y - 14 * s}" width="{8 * s}" height="{14 * s}" fill="#7A4E2E"/>'
            f'<path d="M{x} {y - 90 * s} L{x + 30 * s} {y - 14 * s} L{x - 30 * s} {y - 14 * s} Z" fill="{colour}"/></g>')


def flowers(y, colours, count, seed):
    out = []
    for i in range(count):
        x = 20 + (i * 53 + seed * 17) % (W - 40)
        yy = y + (i * 29 + seed * 7) % 60
        out.append(f'<circle cx="{x}" cy="{yy}" r="4" fill="{colours[i % len(colours)]}"/>')
    return out


def stars(count, seed):
    out = []
    for i in range(count):
        x = (i * 97 + seed * 31) % W
        y = (i * 41 + seed * 13) % 170
        out.append(f'<circle cx="{x}" cy="{y}" r="{1.5 + (i % 3) * 0.8}" fill="#FFF6C8"/>')
    return out


def backgrounds():
    scenes = {
        "meadow_morning": sky("#BFE6F5", "#EAF6FB", "a") + [
            f'<circle cx="390" cy="70" r="34" fill="#F2C230"/>', cloud(110, 70), cloud(280, 50, 0.8),
            hills("#A8D98C", 210, 40), hills("#8CCC73", 250, 30)] + flowers(250, ["#F7A8C4", "#FFFFFF", "#F2C230"], 14, 1),
        "meadow_picnic": sky("#CDEBF7", "#FDF3E1", "b") + [
            cloud(360, 60, 1.1), cloud(90, 90, 0.7), hills("#9BD37F", 220, 30), tree(400, 240, 1.1),
            hills("#8CCC73", 260, 20),
            '<path d="M60 290 L180 270 L230 300 L100 318 Z" fill="#E2574C" fill-opacity="0.85"/>',
            '<path d="M90 286 L120 282 L150 302 L116 306 Z" fill="#FFFFFF" fill-opacity="0.8"/>'] + flowers(262, ["#F7A8C4", "#FFFFFF"], 8, 2),
        "woods_glade": sky("#D6EFD0", "#F4F1DA", "c") + [
            pine(40, 250, 1.4), pine(110, 240, 1.1, "#4E8A5E"), pine(420, 250, 1.5), pine(350, 236, 1.0, "#4E8A5E"),
            hills("#7DBB6A", 250, 16), '<ellipse cx="240" cy="110" rx="120" ry="60" fill="#FFF6C8" fill-opacity="0.5"/>'],
        "woods_path": sky("#CBE6C4", "#EEF3D6", "d") + [
            tree(70, 240, 1.3, "#5E9E52"), tree(410, 235, 1.2, "#5E9E52"), pine(300, 220, 0.9), hills("#86C070", 245, 18),
            '<path d="M200 320 C220 280 250 262 262 240 L282 240 C282 264 300 290 320 320 Z" fill="#D9B98A"/>'],
        "river_bank": sky("#BFE6F5", "#E2F4FA", "e") + [
            cloud(140, 60), hills("#A8D98C", 200, 26),
            '<path d="M0 240 C120 226 200 256 300 240 S440 228 480 238 L480 290 C400 300 300 280 200 292 S60 300 0 288 Z" fill="#6FB1E0"/>',
            '<path d="M40 262 L90 262 M220 270 L280 270 M360 258 L410 258" stroke="#FFFFFF" stroke-width="3" stroke-linecap="round" stroke-opacity="0.7"/>',
            '<path d="M0 288 C60 300 200 292 300 282 S440 296 480 290 L480 320 L0 320 Z" fill="#8CCC73"/>'],
        "river_bridge": sky("#C9E8F6", "#F1F7F0", "f") + [
            hills("#9BD37F", 205, 30),
            '<path d="M0 235 L480 235 L480 290 L0 290 Z" fill="#6FB1E0"/>',
            f'<path d="M110 240 C170 170 310 170 370 240" fill="none" stroke="#A0703C" stroke-width="16"/>',
            f'<path d="M110 240 C170 170 310 170 370 240" fill="none" stroke="{INK}" stroke-width="3" stroke-opacity="0.4"/>',
            '<path d="M0 288 L480 288 L480 320 L0 320 Z" fill="#8CCC73"/>'],
        "mountain_peaks": sky("#B7DCF2", "#EAF3F8", "g") + [
            '<path d="M0 240 L110 90 L190 200 L280 70 L400 220 L480 130 L480 320 L0 320 Z" fill="#A89A8C"/>',
            '<path d="M110 90 L135 124 L120 120 L100 132 L88 120 Z M280 70 L312 112 L292 106 L270 118 L256 104 Z" fill="#FFFFFF"/>',
            hills("#9CC98A", 255, 20)],
        "mountain_snow": sky("#C8DDEE", "#F2F6FA", "h") + [
            '<path d="M0 230 L140 110 L250 210 L360 100 L480 220 L480 320 L0 320 Z" fill="#C9CED6"/>',
            hills("#F4F8FB", 250, 22, "#D6E3EE"), pine(60, 262, 0.8, "#5E8A76"), pine(430, 266, 0.9, "#5E8A76")]
            + [f'<circle cx="{(i * 71) % W}" cy="{(i * 37) % 240}" r="3" fill="#FFFFFF"/>' for i in range(18)],
        "night_hill": sky("#24305E", "#5A4E8C", "i") + stars(30, 1) + [
            '<circle cx="380" cy="70" r="28" fill="#FFF6C8"/><circle cx="392" cy="62" r="26" fill="#2E3A6A"/>',
            hills("#3E5E52", 230, 40), hills("#4F7463", 262, 22)],
        "night_lake": sky("#1F2A55", "#4B4584", "j") + stars(26, 2) + [
            '<circle cx="120" cy="80" r="26" fill="#FFF6C8"/>', hills("#36564A", 200, 24),
            '<path d="M0 220 L480 220 L480 290 L0 290 Z" fill="#3C4E8A"/>',
            '<ellipse cx="120" cy="250" rx="30" ry="6" fill="#FFF6C8" fill-opacity="0.5"/>',
            '<path d="M0 288 L480 288 L480 320 L0 320 Z" fill="#4F7463"/>'],
    }
    for name, body in scenes.items():
        write("madlib_backgrounds", name, svg(W, H, body))
    write_manifest("madlib_backgrounds", {})


def ground_shadow(w, h, rx):
    return f'<ellipse cx="{w / 2}" cy="{h - 5}" rx="{rx}" ry="5" {SHADOW}/>'


# Props sit on their pivot: ground ones on their base, held ones at their handle, so a paw closes round them.
def props():
    held = {
        "Book": ['<rect x="14" y="20" width="36" height="44" rx="5" fill="#6FB1E0" ' + LINE + '/>',
                 '<rect x="20" y="26" width="24" height="8" rx="2" fill="#FFF2D6"/>'],
        "Balloon": ['<path d="M32 70 C30 60 34 56 32 48" fill="none" ' + LINE + '/>',
                    '<ellipse cx="32" cy="26" rx="18" ry="22" fill="#E2574C" ' + LINE + '/>',
                    '<ellipse cx="25" cy="18" rx="5" ry="7" fill="#FFFFFF" fill-opacity="0.5"/>'],
        "Pencil": ['<rect x="26" y="14" width="12" height="50" rx="3" fill="#F2C230" ' + LINE + '/>',
                   '<path d="M26 14 L32 2 L38 14 Z" fill="#F5D48C" ' + LINE + '/>', '<rect x="26" y="60" width="12" height="8" rx="2" fill="#F7A8C4"/>'],
        "Lollipop": ['<rect x="30" y="36" width="5" height="36" rx="2" fill="#FFF2D6" ' + LINE + '/>',
                     '<circle cx="32" cy="24" r="18" fill="#F7A8C4" ' + LINE + '/>',
                     '<path d="M32 24 m-10 0 a10 10 0 1 1 10 10" fill="none" stroke="#FFFFFF" stroke-width="4"/>'],
        "Sunflower": ['<rect x="30" y="32" width="5" height="40" fill="#6DAE5A"/>',
                      *[f'<ellipse cx="32" cy="12" rx="6" ry="11" fill="#F2C230" transform="rotate({a} 32 24)"/>' for a in range(0, 360, 45)],
                      '<circle cx="32" cy="24" r="9" fill="#8A5A34" ' + LINE + '/>'],
        "Lantern": ['<path d="M22 10 C22 2 42 2 42 10" fill="none" ' + LINE + '/>',
                    '<rect x="18" y="12" width="28" height="40" rx="8" fill="#F2C230" fill-opacity="0.9" ' + LINE + '/>',
                    '<circle cx="32" cy="32" r="7" fill="#FFF6C8"/>', '<rect x="26" y="52" width="12" height="12" rx="3" fill="#A0703C"/>'],
        "FishingRod": ['<path d="M20 72 L50 4" fill="none" stroke="#A0703C" stroke-width="5" stroke-linecap="round"/>',
                       '<path d="M50 4 C56 20 54 40 56 56" fill="none" stroke="#543821" stroke-width="1.5"/>',
                       '<circle cx="56" cy="58" r="4" fill="#E2574C"/>'],
        "Mittens": ['<path d="M16 64 L16 34 C16 18 40 18 40 34 L40 64 Z" fill="#E2574C" ' + LINE + '/>',
                    '<ellipse cx="44" cy="40" rx="6" ry="9" fill="#E2574C" ' + LINE + '/>', '<rect x="14" y="58" width="28" height="8" rx="3" fill="#FFFFFF"/>'],
        "Wand": ['<rect x="29" y="28" width="6" height="44" rx="3" fill="#8E6BB8" ' + LINE + '/>',
                 '<path d="M32 2 L37 16 L52 16 L40 25 L45 40 L32 31 L19 40 L24 25 L12 16 L27 16 Z" fill="#F2C230" ' + LINE + '/>'],
    }
    ground = {
        "Mushroom": ['<rect x="28" y="38" width="16" height="26" rx="6" fill="#FFF2D6" ' + LINE + '/>',
                     '<path d="M8 40 C8 14 64 14 64 40 Z" fill="#E2574C" ' + LINE + '/>',
                     '<circle cx="24" cy="28" r="4" fill="#FFFFFF"/><circle cx="44" cy="24" r="5" fill="#FFFFFF"/>'],
        "Pebbles": ['<ellipse cx="24" cy="56" rx="16" ry="10" fill="#A89A8C" ' + LINE + '/>',
                    '<ellipse cx="48" cy="58" rx="12" ry="8" fill="#C9CED6" ' + LINE + '/>'],
        "Daisy": ['<rect x="34" y="36" width="4" height="30" fill="#6DAE5A"/>',
                  *[f'<ellipse cx="36" cy="16" rx="5" ry="10" fill="#FFFFFF" stroke="{INK}" stroke-width="1.5" transform="rotate({a} 36 26)"/>' for a in range(0, 360, 60)],
                  '<circle cx="36" cy="26" r="6" fill="#F2C230"/>'],
        "HoneyJar": ['<rect x="16" y="28" width="40" height="38" rx="10" fill="#F2C230" ' + LINE + '/>',
                     '<rect x="14" y="18" width="44" height="12" rx="4" fill="#C4703A" ' + LINE + '/>',
                     '<path d="M24 36 C28 48 40 48 46 36" fill="none" stroke="#FFF6C8" stroke-width="3"/>'],
        "Clover": ['<rect x="34" y="40" width="4" height="26" fill="#4E8A5E"/>',
                   *[f'<circle cx="{x}" cy="{y}" r="10" fill="#6DAE5A" ' + LINE + '/>' for x, y in ((26, 30), (46, 30), (36, 18))]],
        "Ladybird": ['<ellipse cx="36" cy="54" rx="20" ry="14" fill="#E2574C" ' + LINE + '/>',
                     f'<circle cx="18" cy="52" r="7" fill="{INK}"/>', f'<path d="M36 40 L36 68" stroke="{INK}" stroke-width="2"/>',
                     f'<circle cx="28" cy="52" r="3" fill="{INK}"/><circle cx="44" cy="58" r="3" fill="{INK}"/>'],
        "Acorn": ['<path d="M22 36 C22 64 50 64 50 36 Z" fill="#C4703A" ' + LINE + '/>',
                  '<path d="M18 38 C18 22 54 22 54 38 Z" fill="#8A5A34" ' + LINE + '/>', '<rect x="34" y="14" width="4" height="10" fill="#8A5A34"/>'],
        "Fern": [f'<path d="M36 66 C36 44 40 28 50 10" fill="none" stroke="#4E8A5E" stroke-width="4"/>',
                 *[f'<ellipse cx="{30 + i * 3}" cy="{56 - i * 10}" rx="12" ry="4" fill="#6DAE5A" transform="rotate(-25 {30 + i * 3} {56 - i * 10})"/>' for i in range(5)],
                 *[f'<ellipse cx="{46 + i * 2}" cy="{52 - i * 10}" rx="10" ry="4" fill="#6DAE5A" transform="rotate(25 {46 + i * 2} {52 - i * 10})"/>' for i in range(4)]],
        "Shell": ['<path d="M10 60 C10 24 62 24 62 60 Z" fill="#F7A8C4" ' + LINE + '/>',
                  *[f'<path d="M36 60 L{x} 32" stroke="{INK}" stroke-width="2"/>' for x in (20, 30, 42, 52)]],
        "Frog": ['<ellipse cx="36" cy="52" rx="24" ry="16" fill="#8CCC73" ' + LINE + '/>',
                 '<circle cx="24" cy="34" r="8" fill="#8CCC73" ' + LINE + '/><circle cx="48" cy="34" r="8" fill="#8CCC73" ' + LINE + '/>',
                 f'<circle cx="24" cy="34" r="3" fill="{INK}"/><circle cx="48" cy="34" r="3" fill="{INK}"/>',
                 f'<path d="M26 54 C32 60 40 60 46 54" fill="none" stroke="{INK}" stroke-width="2"/>'],
        "Snowdrop": ['<path d="M36 66 C36 40 42 30 46 24" fill="none" stroke="#6DAE5A" stroke-width="4"/>',
                     '<path d="M38 24 C38 40 54 40 54 24 C54 18 38 18 38 24 Z" fill="#FFFFFF" ' + LINE + '/>'],
        "Crystal": ['<path d="M36 8 L52 30 L44 64 L28 64 L20 30 Z" fill="#BFE6F5" ' + LINE + '/>',
                    '<path d="M36 8 L36 64 M20 30 L52 30" stroke="#FFFFFF" stroke-width="2"/>'],
        "Star": ['<path d="M36 10 L42 28 L62 28 L46 40 L52 60 L36 48 L20 60 L26 40 L10 28 L30 28 Z" fill="#F2C230" ' + LINE + '/>'],
        "Moonstone": ['<ellipse cx="36" cy="50" rx="20" ry="15" fill="#C9CED6" ' + LINE + '/>',
                      '<path d="M30 42 C26 52 34 58 42 56 C34 54 32 48 34 42 Z" fill="#FFF6C8"/>'],
    }
    large = {
        "Stump": ['<path d="M22 110 L28 50 L92 50 L98 110 Z" fill="#A0703C" ' + LINE + '/>',
                  '<ellipse cx="60" cy="50" rx="32" ry="12" fill="#D9B98A" ' + LINE + '/>',
                  '<ellipse cx="60" cy="50" rx="16" ry="5" fill="none" stroke="#A0703C" stroke-width="2"/>'],
        "Basket": ['<path d="M24 60 C24 30 96 30 96 60" fill="none" stroke="#A0703C" stroke-width="6"/>',
                   '<path d="M16 60 L104 60 L94 110 L26 110 Z" fill="#D9B98A" ' + LINE + '/>',
                   '<path d="M22 76 L98 76 M26 92 L94 92" stroke="#A0703C" stroke-width="3"/>'],
        "Beehive": ['<ellipse cx="60" cy="96" rx="34" ry="14" fill="#F2C230" ' + LINE + '/>',
                    '<ellipse cx="60" cy="72" rx="30" ry="14" fill="#F2C230" ' + LINE + '/>',
                    '<ellipse cx="60" cy="50" rx="24" ry="12" fill="#F2C230" ' + LINE + '/>',
                    '<ellipse cx="60" cy="32" rx="16" ry="10" fill="#F2C230" ' + LINE + '/>',
                    f'<ellipse cx="60" cy="100" rx="8" ry="6" fill="{INK}"/>'],
        "Log": ['<rect x="10" y="70" width="96" height="38" rx="18" fill="#A0703C" ' + LINE + '/>',
                '<ellipse cx="100" cy="89" rx="12" ry="18" fill="#D9B98A" ' + LINE + '/>',
                '<path d="M40 62 C44 50 52 50 54 62" fill="#6DAE5A"/>'],
        "Boat": ['<path d="M8 80 L112 80 L96 108 L24 108 Z" fill="#E2574C" ' + LINE + '/>',
                 f'<rect x="57" y="16" width="5" height="64" fill="{INK}"/>',
                 '<path d="M62 18 L100 70 L62 70 Z" fill="#FFF2D6" ' + LINE + '/>'],
        "Snowman": ['<circle cx="60" cy="86" r="26" fill="#FFFFFF" ' + LINE + '/>',
                    '<circle cx="60" cy="44" r="19" fill="#FFFFFF" ' + LINE + '/>',
                    f'<circle cx="53" cy="40" r="2.5" fill="{INK}"/><circle cx="67" cy="40" r="2.5" fill="{INK}"/>',
                    '<path d="M60 46 L74 50 L60 50 Z" fill="#F08A4B"/>', '<rect x="40" y="58" width="40" height="8" rx="4" fill="#E2574C"/>'],
        "Telescope": [f'<path d="M40 110 L60 70 L80 110" fill="none" {LINE}/>',
                      '<rect x="26" y="44" width="76" height="20" rx="8" fill="#6FB1E0" transform="rotate(-28 60 60)" ' + LINE + '/>',
                      '<rect x="88" y="26" width="14" height="26" rx="4" fill="#F2C230" transform="rotate(-28 60 60)" ' + LINE + '/>'],
    }
    sprites = {}
    for name, body in held.items():
        write("madlib_props", name, svg(64, 76, body))
        sprites[name] = {"pivot": [0.5, 0.25]}
    for name, body in ground.items():
        write("madlib_props", name, svg(72, 72, [ground_shadow(72, 72, 22)] + body))
        sprites[name] = {"pivot": [0.5, 0.06]}
    for name, body in large.items():
        write("madlib_props", name, svg(120, 120, [ground_shadow(120, 120, 44)] + body))
        sprites[name] = {"pivot": [0.5, 0.05]}
    write_manifest("madlib_props", sprites)


if __name__ == "__main__":
    page_art()
    backgrounds()
    props()
