#!/usr/bin/env python3
"""Draws a skin for every bear of assets/Configs/bears.yaml, plus DefaultBear, as SVG parts under art/bear_<name>/
with the atlas manifest of their pivots, and writes each skin's document to assets/BearSkins/ with the manifest
of known skins, and the shared affinity and rarity art under art/bear_displays/. Fur, ears, eyes and markings come from the bear's name; hats, capes and accessories from its
affinity and rarity. Right parts are left out where the figure mirrors the left one. Deterministic: no clock, no
randomness but a hash of the name. Run tools/generate-atlases.sh afterwards to render the atlases."""
import json
import os
import shutil
import yaml

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), ".."))
INK = "#543821"
PAPER = "#FFF2D6"
AFFINITY = {"Merry": "#F7A8C4", "Brave": "#E2574C", "Cautious": "#6FB1E0", "Calm": "#8CCC73", "Scary": "#8E6BB8"}
GOLD = "#F2C230"
FURS = [  # fur, light (muzzle and inner ear), dark (markings)
    ("#B07848", "#E8C9A0", "#7A4E2C"), ("#C98F55", "#F2D7B0", "#8A5A30"), ("#8C6A50", "#D9C2A8", "#5E4330"),
    ("#D9A66B", "#F7E3C2", "#A5713F"), ("#A89A8C", "#E6DDD3", "#6F645A"), ("#C77B5A", "#F0CDB8", "#8E4F36"),
    ("#E0C08A", "#FBF0D8", "#B08A52"), ("#9B7BA8", "#E2D3E8", "#6C5278"), ("#7F9B8A", "#D5E3DA", "#55695C"),
    ("#E3B0A0", "#FBE6DE", "#B57C6C"),
]
EARS = ["round", "pointed", "floppy", "small"]
STROKE = 'stroke="%s" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"' % INK


def string_hash(text):
    h = 0
    for ch in text:
        h = (h * 31 + ord(ch)) & 0xFFFFFFFF
    return h


def svg(width, height, body):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s</svg>\n'
            % (width, height, width, height, body))


def piece(kind, fur):
    """One body piece for a 144-px cell; corners round off, edges carry the outline, the centre is plain fur."""
    s, r = 144, 64
    left, right = "L" in kind, "R" in kind
    top, bottom = kind.startswith("T"), kind.startswith("B")
    x0, x1 = (6 if left else -10), (138 if right else 154)
    y0, y1 = (6 if top else -10), (138 if bottom else 154)
    rtl = r if top and left else 0
    rtr = r if top and right else 0
    rbr = r if bottom and right else 0
    rbl = r if bottom and left else 0
    path = ("M%d,%d H%d A%d,%d 0 0 1 %d,%d V%d A%d,%d 0 0 1 %d,%d H%d A%d,%d 0 0 1 %d,%d V%d A%d,%d 0 0 1 %d,%d Z"
            % (x0 + rtl, y0, x1 - rtr, rtr, rtr, x1, y0 + rtr, y1 - rbr, rbr, rbr, x1 - rbr, y1, x0 + rbl, rbl, rbl,
               x0, y1 - rbl, y0 + rtl, rtl, rtl, x0 + rtl, y0))
    # Two pixels of bleed on every side, so neighbouring pieces overlap and no seam shows between them.
    return svg(s + 4, s + 4, '<g transform="translate(2,2)"><path d="%s" fill="%s" %s/></g>' % (path, fur, STROKE))


def parts_for(bear):
    name = bear["SkinName"]
    h = string_hash(name)
    fur, light, dark = FURS[h % len(FURS)]
    if name == "DefaultBear":
        fur, light, dark = FURS[0]
    ears = EARS[(h // 7) % len(EARS)]
    patch = (h // 31) % 3 == 0
    brows = (h // 61) % 2 == 0
    tags = bear.get("Tags") or []
    affinity = bear.get("Affinity", "Merry")
    rarity = bear.get("Rarity", "Common")
    tint = AFFINITY.get(affinity, AFFINITY["Merry"])
    art, pivots, parts = {}, {}, {}

    def part(field, width, height, body, pivot, x, y, order):
        art[field] = svg(width, height, body)
        pivots[field] = pivot
        parts[field] = {"sprite": field, "x": x, "y": y, "order": order}

    for kind in ["B", "BL", "BR", "C", "L", "R", "T", "TL", "TR"]:
        field = "bearTile" + kind
        art[field] = piece(kind, fur)
        pivots[field] = None
        parts[field] = {"sprite": field, "x": 0, "y": 0, "order": 0}
    part("bearShadow", 300, 44, '<ellipse cx="150" cy="22" rx="146" ry="18" fill="%s" opacity="0.2"/>' % INK, [0.5, 0.5], 0, 0, -10)
    part("legLeft", 76, 52, '<ellipse cx="38" cy="26" rx="34" ry="22" fill="%s" %s/><ellipse cx="38" cy="30" rx="18" ry="11" fill="%s"/>'
         % (fur, STROKE, light), [0.5, 0.4], 0, 0, 2)
    if "noarms" not in tags:
        part("armLeft", 64, 112, '<rect x="6" y="4" width="48" height="102" rx="24" fill="%s" %s/><ellipse cx="30" cy="86" rx="13" ry="10" fill="%s"/>'
             % (fur, STROKE, light), [0.6, 0.9], 0, 0, 3)
    if ears == "round":
        ear = '<circle cx="40" cy="40" r="34" fill="%s" %s/><circle cx="40" cy="42" r="18" fill="%s"/>' % (fur, STROKE, light)
    elif ears == "pointed":
        ear = '<path d="M8,74 Q18,6 40,4 Q62,6 72,74 Z" fill="%s" %s/><path d="M24,70 Q30,24 40,20 Q50,24 56,70 Z" fill="%s"/>' % (fur, STROKE, light)
    elif ears == "floppy":
        ear = '<path d="M62,70 Q70,14 34,8 Q4,10 10,56 Q30,74 62,70 Z" fill="%s" %s/><path d="M50,60 Q54,26 34,22 Q18,24 22,50 Z" fill="%s"/>' % (dark, STROKE, light)
    else:
        ear = '<circle cx="40" cy="46" r="24" fill="%s" %s/><circle cx="40" cy="48" r="12" fill="%s"/>' % (fur, STROKE, light)
    part("earLeft", 80, 80, ear, [0.5, 0.3], 0, 0, -1)
    eye = '<ellipse cx="30" cy="30" rx="11" ry="14" fill="%s"/><circle cx="34" cy="35" r="4" fill="%s"/>' % (INK, PAPER)
    if patch:
        eye = '<ellipse cx="30" cy="30" rx="24" ry="26" fill="%s" opacity="0.85"/>' % dark + eye
    part("eyeLeft", 60, 60, eye, [0.5, 0.5], 0, 0, 5)
    part("eyeHappyLeft", 48, 30, '<path d="M6,24 Q24,0 42,24" fill="none" %s stroke-width="6"/>' % STROKE.replace('stroke-width="3"', ''), [0.5, 0.5], 0, 0, 5)
    if brows:
        part("eyeBrowLeft", 44, 16, '<path d="M6,12 Q22,2 38,8" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % dark, [0.5, 0.5], 0, 0, 6)
    muzzle = ('<ellipse cx="60" cy="44" rx="54" ry="38" fill="%s" %s/><ellipse cx="60" cy="26" rx="16" ry="11" fill="%s"/>'
              '<circle cx="55" cy="23" r="3" fill="%s"/>' % (light, STROKE, INK, PAPER))
    part("bearMouth", 120, 88, muzzle + '<path d="M42,52 Q60,68 78,52" fill="none" %s/>' % STROKE, [0.5, 0.5], 0, 0, 4)
    part("bearMouthBlank", 120, 88, muzzle + '<path d="M46,58 H74" fill="none" %s/>' % STROKE, [0.5, 0.5], 0, 0, 4)
    part("bearMouthGrowl", 120, 88, muzzle + '<path d="M40,50 Q60,44 80,50 Q76,72 60,72 Q44,72 40,50 Z" fill="%s" %s/>'
         '<path d="M46,52 L50,58 L54,52 M66,52 L70,58 L74,52" fill="%s"/>' % (INK, STROKE, PAPER), [0.5, 0.5], 0, 0, 4)
    part("bearMouthSing", 120, 88, muzzle + '<ellipse cx="60" cy="58" rx="11" ry="13" fill="%s"/><ellipse cx="60" cy="63" rx="6" ry="5" fill="#E2574C"/>'
         % INK, [0.5, 0.5], 0, 0, 4)
    note = '<path d="M14,40 V8 L34,4 V30" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/><ellipse cx="10" cy="40" rx="9" ry="7" fill="%s"/><ellipse cx="30" cy="31" rx="9" ry="7" fill="%s"/>' % (INK, INK, INK)
    part("bearMusicNote1", 44, 52, note, [0.5, 0.5], 0, 0, 10)
    part("bearMusicNote2", 44, 52, note, [0.5, 0.5], 0, 0, 10)

    if rarity in ("Epic", "Legendary") or affinity == "Brave" and rarity != "Common":
        cape = tint if rarity != "Legendary" else "#C0392B"
        part("capeLeft", 96, 200, '<path d="M90,6 Q40,10 20,60 Q4,130 10,194 L90,194 Z" fill="%s" %s/>' % (cape, STROKE), [1.0, 1.0], 0, 0, -3)
        part("capeRight", 96, 200, '<path d="M6,6 Q56,10 76,60 Q92,130 86,194 L6,194 Z" fill="%s" %s/>' % (cape, STROKE), [0.0, 1.0], 0, 0, -3)
    if rarity == "Legendary":
        part("hat", 120, 76, '<path d="M8,68 L14,14 L38,42 L60,6 L82,42 L106,14 L112,68 Z" fill="%s" %s/><circle cx="60" cy="54" r="7" fill="%s"/>'
             % (GOLD, STROKE, AFFINITY["Brave"]), [0.5, 0.1], 0, 0, 8)
    elif rarity != "Common" or name == "TutorialBear":
        hats = {
            "Merry": '<path d="M20,76 L60,6 L100,76 Z" fill="%s" %s/><circle cx="60" cy="8" r="8" fill="%s" %s/><path d="M38,50 L82,50" stroke="%s" stroke-width="5"/>' % (tint, STROKE, GOLD, STROKE, PAPER),
            "Brave": '<path d="M10,70 Q10,14 60,12 Q110,14 110,70 Z" fill="%s" %s/><path d="M100,40 Q124,46 118,64" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (tint, STROKE, tint),
            "Cautious": '<path d="M14,72 Q14,20 60,18 Q106,20 106,72 Z" fill="%s" %s/><rect x="10" y="60" width="100" height="16" rx="8" fill="%s" %s/><circle cx="60" cy="14" r="12" fill="%s" %s/>' % (tint, STROKE, PAPER, STROKE, PAPER, STROKE),
            "Calm": ''.join('<circle cx="%d" cy="%d" r="12" fill="%s" %s/><circle cx="%d" cy="%d" r="4" fill="%s"/>' % (18 + 28 * i, 54 - (8 if i in (1, 2) else 0), c, STROKE, 18 + 28 * i, 54 - (8 if i in (1, 2) else 0), GOLD) for i, c in enumerate([tint, "#F7A8C4", tint, "#F7A8C4"])),
            "Scary": '<path d="M4,70 Q60,56 116,70 L116,76 L4,76 Z" fill="%s" %s/><path d="M34,64 L70,4 Q76,30 86,64 Z" fill="%s" %s/>' % (tint, STROKE, tint, STROKE),
        }
        part("hat", 120, 80, hats.get(affinity, hats["Merry"]), [0.5, 0.1], 0, 0, 8)
    if rarity == "Common" and name != "DefaultBear":
        part("accessory", 90, 44, '<path d="M45,22 L8,6 Q2,22 8,38 Z M45,22 L82,6 Q88,22 82,38 Z" fill="%s" %s/><circle cx="45" cy="22" r="9" fill="%s" %s/>'
             % (tint, STROKE, tint, STROKE), [0.5, 0.5], 0, 0, 7)
    elif rarity != "Common":
        part("accessory", 250, 50, '<path d="M6,10 Q125,40 244,10 L244,34 Q125,62 6,34 Z" fill="%s" %s/><path d="M170,36 L186,48 L204,40" fill="%s" %s/>'
             % (tint, STROKE, tint, STROKE), [0.5, 0.5], 0, 0, 7)
    held = '<circle cx="30" cy="30" r="24" fill="%s" %s/><path d="M14,22 H46" stroke="%s" stroke-width="4"/><rect x="18" y="4" width="24" height="10" rx="4" fill="%s" %s/>' % (GOLD, STROKE, INK, PAPER, STROKE)
    if "holdingleft" in tags:
        part("holdingLeft", 60, 60, held, [0.5, 0.5], 0, 0, 9)
    if "holdingright" in tags:
        part("holdingRight", 60, 60, held, [0.5, 0.5], 0, 0, 9)
    return art, pivots, parts


RARITY = {"Common": "#D08B4F", "Rare": "#C9CED6", "Epic": "#8E6BB8", "Legendary": GOLD}
ICONS = {
    "Merry": '<circle cx="32" cy="32" r="26" fill="%s" %s/><circle cx="23" cy="27" r="4" fill="%s"/><circle cx="41" cy="27" r="4" fill="%s"/><path d="M20,38 Q32,50 44,38" fill="none" %s/>',
    "Brave": '<path d="M32,6 L54,14 Q54,44 32,58 Q10,44 10,14 Z" fill="%s" %s/><path d="M32,18 L36,28 L46,28 L38,35 L41,45 L32,39 L23,45 L26,35 L18,28 L28,28 Z" fill="%s" opacity="0.9"/><circle cx="0" cy="0" r="0" fill="%s"/><path d="" %s/>',
    "Cautious": '<path d="M32,6 Q52,30 52,40 A20,20 0 0 1 12,40 Q12,30 32,6 Z" fill="%s" %s/><circle cx="25" cy="40" r="4" fill="%s"/><circle cx="39" cy="40" r="4" fill="%s"/><path d="M26,50 H38" fill="none" %s/>',
    "Calm": '<path d="M10,54 Q10,10 54,10 Q54,54 10,54 Z" fill="%s" %s/><path d="M14,50 L44,20" fill="none" stroke="%s" stroke-width="3"/><circle cx="0" cy="0" r="0" fill="%s"/><path d="" %s/>',
    "Scary": '<path d="M12,56 V28 A20,20 0 0 1 52,28 V56 L45,50 L38,56 L32,50 L26,56 L19,50 Z" fill="%s" %s/><circle cx="25" cy="30" r="5" fill="%s"/><circle cx="39" cy="30" r="5" fill="%s"/><path d="M28,42 Q32,38 36,42" fill="none" %s/>',
}


def displays():
    """The affinity icons and badges and the rarity banners every screen shares."""
    folder = os.path.join(ROOT, "art", "bear_displays")
    os.makedirs(folder)
    sprites = {}
    for affinity, colour in AFFINITY.items():
        icon = ICONS[affinity] % (colour, STROKE, INK, INK, STROKE)
        with open(os.path.join(folder, "affinity_%s.svg" % affinity.lower()), "w", encoding="utf-8") as f:
            f.write(svg(64, 64, icon))
        badge = '<circle cx="48" cy="48" r="44" fill="%s" %s/><g transform="translate(16,16)">%s</g>' % (PAPER, STROKE, icon)
        with open(os.path.join(folder, "affinity_badge_%s.svg" % affinity.lower()), "w", encoding="utf-8") as f:
            f.write(svg(96, 96, badge))
    for rarity, colour in RARITY.items():
        banner = '<rect x="3" y="6" width="154" height="42" rx="21" fill="%s" %s/><rect x="14" y="12" width="132" height="8" rx="4" fill="%s" opacity="0.45"/>' % (colour, STROKE, PAPER)
        name = "rarity_%s" % rarity.lower()
        with open(os.path.join(folder, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(svg(160, 52, banner))
        sprites[name] = {"border": [26, 0, 26, 0]}
    with open(os.path.join(folder, "atlas.json"), "w", encoding="utf-8") as f:
        json.dump({"padding": 2, "sprites": sprites}, f, indent=1, sort_keys=True)
        f.write("\n")


def main():
    with open(os.path.join(ROOT, "assets/Configs/bears.yaml"), encoding="utf-8") as f:
        bears = yaml.safe_load(f)
    skins = [{"SkinName": "DefaultBear", "Affinity": "Calm", "Rarity": "Common"}]
    seen = {"DefaultBear"}
    for bear in bears:
        if bear.get("SkinName") and bear["SkinName"] not in seen:
            seen.add(bear["SkinName"])
            skins.append(bear)
    out = os.path.join(ROOT, "assets/BearSkins")
    shutil.rmtree(out, ignore_errors=True)
    os.makedirs(out)
    for folder in os.listdir(os.path.join(ROOT, "art")):
        if folder.startswith("bear_"):
            shutil.rmtree(os.path.join(ROOT, "art", folder))
    displays()
    for bear in skins:
        name = bear["SkinName"]
        atlas = "bear_" + name.lower()
        art, pivots, parts = parts_for(bear)
        folder = os.path.join(ROOT, "art", atlas)
        os.makedirs(folder)
        for field, text in sorted(art.items()):
            with open(os.path.join(folder, field + ".svg"), "w", encoding="utf-8") as f:
                f.write(text)
        manifest = {"padding": 2, "sprites": {k: ({"pivot": v} if v else {"extrude": True}) for k, v in sorted(pivots.items())}}
        with open(os.path.join(folder, "atlas.json"), "w", encoding="utf-8") as f:
            json.dump(manifest, f, indent=1, sort_keys=True)
            f.write("\n")
        with open(os.path.join(out, name + ".json"), "w", encoding="utf-8") as f:
            json.dump({"atlas": "Sprites/" + atlas, "parts": parts}, f, indent=1, sort_keys=True)
            f.write("\n")
    with open(os.path.join(out, "index.json"), "w", encoding="utf-8") as f:
        json.dump({"skins": [bear["SkinName"] for bear in skins]}, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
