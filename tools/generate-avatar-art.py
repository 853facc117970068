#!/usr/bin/env python3
"""Draws the avatar bear's art as SVG: the price tag (art/avatar/), the 20 parts of a base skin for every base bear
of assets/Configs/avatar-clothing.yaml (art/avatar_base/, named "<base>_<Part>") and the clothing (art/avatar_clothing/),
with each folder's atlas manifest of pivots. Every part is drawn in the figure's own space (y up, the figure's
centre at the origin) and pivots on the bone it hangs from, so a part needs no offset of its own. A clothing SVG
says on its root element where it belongs: data-folder (its folder of the item resources), data-slot, data-group
(its costume, or nothing) and data-price-tag (where a price tag hangs, from its bone). tools/generate-avatar-index.py
reads those back into the art index. Deterministic: no clock, no randomness. Run tools/generate-atlases.sh and
tools/generate-avatar-index.py afterwards."""
import json
import os
import shutil
import yaml

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), ".."))
INK = "#543821"
PAPER = "#FFF2D6"
STROKE = 'stroke="%s" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"' % INK
THIN = 'stroke="%s" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"' % INK

# Where each bone sits in the figure's space; AvatarBearFigure places the bones at the same points.
BONES = {
    "Shadow": (0, -160), "Body": (0, -104),
    "EarLeft": (-60, 104), "EarRight": (60, 104),
    "EyeLeft": (-28, 52), "EyeRight": (28, 52), "EyeHappyLeft": (-28, 52), "EyeHappyRight": (28, 52),
    "EyeSadLeft": (-28, 52), "EyeSadRight": (28, 52), "EyebrowLeft": (-30, 78), "EyebrowRight": (30, 78),
    "ArmLeft": (-50, -38), "ArmRight": (50, -38), "LegLeft": (-34, -104), "LegRight": (34, -104),
    "Hat": (0, 108), "Mask": (0, 52), "Mouth": (0, 10), "MouthBlank": (0, 10), "MouthSing": (0, 10),
    "MouthGrowl": (0, 10), "Top": (0, -62), "Bottom": (0, -104),
    "AccessoryArmLeft": (-76, -88), "AccessoryArmRight": (76, -88), "AccessoryBody": (0, -30),
}

# fur, light (muzzle, inner ears, paws), dark (nose and markings), and what marks the base apart
BASES = {
    "brown_bear": ("#B07848", "#E8C9A0", "#7A4E2C", None),
    "panda_bear": ("#F4F1EA", "#FFFFFF", "#3A3330", "panda"),
    "polar_bear": ("#EEF0EE", "#FFFFFF", "#9AA6AE", None),
    "black_bear": ("#4A3F3A", "#B89C84", "#2A221E", None),
    "honey_bear": ("#E0A848", "#F7DDA0", "#A5713F", "cheeks"),
    "sun_bear": ("#5A4634", "#E8B870", "#2E2218", "sun"),
    "spirit_bear": ("#EDE6D6", "#FBF7EE", "#A89A8C", "mist"),
}


def svg(box, pivot_at, body, attributes=""):
    """An SVG of the figure-space box (x0, y0, x1, y1) and the atlas pivot of the point it hangs from."""
    x0, y0, x1, y1 = box
    width, height = x1 - x0, y1 - y0
    text = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d"%s>'
            '<g transform="translate(%d,%d) scale(1,-1)">%s</g></svg>\n'
            % (width, height, width, height, attributes, -x0, y1, body))
    px, py = pivot_at
    return text, [round((px - x0) / width, 4), round((py - y0) / height, 4)]


def mirrored(box, body):
    x0, y0, x1, y1 = box
    return (-x1, y0, -x0, y1), '<g transform="scale(-1,1)">%s</g>' % body


class Folder:
    def __init__(self, name):
        self.path = os.path.join(ROOT, "art", name)
        self.files, self.pivots = {}, {}

    def add(self, name, box, bone_at, body, attributes=""):
        self.files[name], self.pivots[name] = svg(box, bone_at, body, attributes)

    def write(self, prefix=""):
        if os.path.isdir(self.path):
            shutil.rmtree(self.path)
        os.makedirs(self.path)
        for name, text in sorted(self.files.items()):
            with open(os.path.join(self.path, prefix + name + ".svg"), "w", encoding="utf-8", newline="\n") as out:
                out.write(text)
        manifest = {"padding": 2, "sprites": {prefix + n: {"pivot": p} for n, p in sorted(self.pivots.items())}}
        with open(os.path.join(self.path, "atlas.json"), "w", encoding="utf-8", newline="\n") as out:
            json.dump(manifest, out, indent=2)
            out.write("\n")


def luminance(colour):
    red, green, blue = (int(colour[i:i + 2], 16) / 255 for i in (1, 3, 5))
    return 0.2126 * red + 0.7152 * green + 0.0722 * blue


def base_skin(folder, base, fur, light, dark, mark):
    def add(part, box, body):
        folder.add(base + "_" + part, box, BONES[part], body)

    def pair(part, box, body):
        left, right = part + "Left", part + "Right"
        folder.add(base + "_" + left, box, BONES[left], body)
        mirror_box, mirror_body = mirrored(box, body)
        folder.add(base + "_" + right, mirror_box, BONES[right], mirror_body)

    limb = dark if mark == "panda" else fur
    add("Shadow", (-90, -176, 90, -144), '<ellipse cx="0" cy="-160" rx="84" ry="13" fill="%s" opacity="0.22"/>' % INK)
    body = ('<ellipse cx="0" cy="-60" rx="64" ry="54" fill="%s" %s/>' % (fur, STROKE)
            + '<circle cx="0" cy="40" r="80" fill="%s" %s/>' % (fur, STROKE)
            + '<ellipse cx="0" cy="-66" rx="38" ry="34" fill="%s"/>' % light
            + '<ellipse cx="0" cy="16" rx="36" ry="26" fill="%s" %s/>' % (light, THIN)
            + '<ellipse cx="0" cy="28" rx="13" ry="9" fill="%s"/><circle cx="-4" cy="31" r="3" fill="%s"/>' % (dark if mark != "panda" else INK, PAPER))
    if mark == "panda":
        body += ''.join('<ellipse cx="%d" cy="50" rx="21" ry="25" fill="%s" transform="rotate(%d %d 50)"/>' % (x, dark, r, x) for x, r in ((-29, 20), (29, -20)))
    elif mark == "sun":
        body += '<path d="M-30,-40 Q0,-16 30,-40 Q16,-54 0,-54 Q-16,-54 -30,-40 Z" fill="#F2C230" %s/>' % THIN
    elif mark == "cheeks":
        body += ''.join('<circle cx="%d" cy="14" r="10" fill="#F7A8C4" opacity="0.7"/>' % x for x in (-52, 52))
    elif mark == "mist":
        body += '<path d="M-56,84 Q-30,100 -6,88" fill="none" stroke="#C9D6E2" stroke-width="6" stroke-linecap="round"/>'
    add("Body", (-86, -118, 86, 124), body)
    pair("Ear", (-90, 74, -30, 134),
         '<circle cx="-60" cy="104" r="26" fill="%s" %s/><circle cx="-60" cy="102" r="13" fill="%s"/>' % (limb, STROKE, light if mark != "panda" else "#6A605A"))
    # On dark fur the eyes sit in a pale ring, or they would not show.
    ring = '<ellipse cx="-28" cy="52" rx="13" ry="16" fill="%s"/>' % light if luminance(fur) < 0.4 else ""
    pair("Eye", (-42, 34, -14, 70),
         ring + '<ellipse cx="-28" cy="52" rx="9" ry="12" fill="%s"/><circle cx="-25" cy="57" r="3.5" fill="%s"/>' % (INK if mark != "panda" else "#1E1A18", PAPER))
    pair("EyeHappy", (-44, 40, -12, 64), '<path d="M-40,46 Q-28,64 -16,46" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>' % INK)
    pair("EyeSad", (-44, 38, -12, 66), '<path d="M-40,58 Q-28,42 -16,56" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
         '<circle cx="-22" cy="42" r="3" fill="#6FB1E0"/>' % INK)
    brow = INK if mark in ("panda", None, "mist") else dark
    pair("Eyebrow", (-46, 70, -14, 88), '<path d="M-42,76 Q-30,86 -18,80" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>' % brow)
    pair("Arm", (-96, -104, -30, -20),
         '<path d="M-46,-30 Q-74,-44 -82,-82 Q-84,-98 -68,-96 Q-56,-70 -36,-58 Z" fill="%s" %s/>'
         '<ellipse cx="-76" cy="-88" rx="9" ry="7" fill="%s"/>' % (limb, STROKE, light if mark != "panda" else "#6A605A"))
    pair("Leg", (-70, -166, -2, -92),
         '<path d="M-52,-100 L-54,-140 Q-56,-158 -36,-158 Q-14,-158 -14,-140 L-16,-100 Z" fill="%s" %s/>'
         '<ellipse cx="-35" cy="-148" rx="12" ry="7" fill="%s"/>' % (limb, STROKE, light if mark != "panda" else "#6A605A"))
    mouth_box = (-24, -6, 24, 18)
    add("Mouth", mouth_box, '<path d="M-14,10 Q-7,0 0,8 Q7,0 14,10" fill="none" %s/>' % THIN)
    add("MouthBlank", mouth_box, '<path d="M-10,6 H10" fill="none" %s/>' % THIN)
    add("MouthSing", mouth_box, '<ellipse cx="0" cy="5" rx="9" ry="10" fill="%s"/><ellipse cx="0" cy="1" rx="5" ry="4" fill="#E2574C"/>' % INK)
    add("MouthGrowl", mouth_box, '<path d="M-16,10 Q0,16 16,10 Q12,-4 0,-4 Q-12,-4 -16,10 Z" fill="%s"/>'
        '<path d="M-10,10 L-7,4 L-4,10 M4,10 L7,4 L10,10" fill="%s"/>' % (INK, PAPER))


def clothing(folder):
    def item(name, slot, group, store, box, tag, body):
        attributes = ' data-folder="%s" data-slot="%s" data-group="%s" data-price-tag="%d,%d"' % (store, slot, group, tag[0], tag[1])
        folder.add(name, box, BONES[slot], body, attributes)

    hat_box = (-90, 90, 90, 210)
    item("straw_hat", "Hat", "", "Hats", hat_box, (60, 40),
         '<ellipse cx="0" cy="108" rx="84" ry="14" fill="#E8C46A" %s/><path d="M-46,110 Q-44,170 0,172 Q44,170 46,110 Z" fill="#F2D27A" %s/>'
         '<path d="M-45,122 Q0,132 45,122 L45,134 Q0,144 -45,134 Z" fill="#E2574C"/>' % (STROKE, STROKE))
    item("acorn_cap", "Hat", "", "Hats", hat_box, (50, 30),
         '<path d="M-64,110 Q-60,170 0,172 Q60,170 64,110 Q0,96 -64,110 Z" fill="#8A5A30" %s/>'
         '<path d="M-40,130 L40,130 M-52,116 L52,116 M-28,150 L28,150" stroke="#5E3B1E" stroke-width="5" stroke-linecap="round"/>'
         '<path d="M0,170 Q2,190 14,198" fill="none" stroke="%s" stroke-width="8" stroke-linecap="round"/>' % (STROKE, INK))
    item("bobble_beanie", "Hat", "", "Hats", hat_box, (60, 30),
         '<path d="M-70,104 Q-70,176 0,178 Q70,176 70,104 Z" fill="#6FB1E0" %s/>'
         '<rect x="-74" y="96" width="148" height="24" rx="10" fill="#F4F1EA" %s/><circle cx="0" cy="186" r="18" fill="#F4F1EA" %s/>'
         '<path d="M-40,130 L-40,164 M0,130 L0,172 M40,130 L40,164" stroke="#4E8FBE" stroke-width="5" stroke-linecap="round"/>' % (STROKE, STROKE, STROKE))
    item("pirate_hat", "Hat", "", "Hats", hat_box, (64, 30),
         '<path d="M-86,104 Q-60,190 0,176 Q60,190 86,104 Q0,124 -86,104 Z" fill="#3A3330" %s/>'
         '<path d="M-60,112 Q0,128 60,112" fill="none" stroke="#F2C230" stroke-width="5"/>'
         '<circle cx="0" cy="150" r="12" fill="%s"/><path d="M-8,142 L8,158 M8,142 L-8,158" stroke="#3A3330" stroke-width="3"/>' % (STROKE, PAPER))
    item("paper_crown", "Hat", "", "Hats", hat_box, (56, 24),
         '<path d="M-60,100 L-64,164 L-34,134 L0,176 L34,134 L64,164 L60,100 Z" fill="#F2C230" %s/>'
         '<circle cx="0" cy="120" r="8" fill="#E2574C"/><circle cx="-36" cy="116" r="6" fill="#6FB1E0"/><circle cx="36" cy="116" r="6" fill="#8CCC73"/>' % STROKE)
    item("chef_hat", "Hat", "", "Hats", hat_box, (56, 30),
         '<rect x="-48" y="98" width="96" height="34" rx="6" fill="#FFFFFF" %s/>'
         '<path d="M-48,128 Q-88,140 -70,176 Q-52,206 -20,188 Q0,212 22,188 Q56,206 72,174 Q88,140 48,128 Z" fill="#FFFFFF" %s/>' % (STROKE, STROKE))

    top_box = (-76, -118, 76, -8)
    shirt = 'M-62,-26 Q-70,-60 -58,-108 Q0,-120 58,-108 Q70,-60 62,-26 Q40,-12 20,-14 Q0,0 -20,-14 Q-40,-12 -62,-26 Z'
    item("striped_jumper", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#E2574C" %s/>' % (shirt, STROKE)
         + ''.join('<path d="M-66,%d Q0,%d 66,%d" fill="none" stroke="%s" stroke-width="9"/>' % (y, y - 8, y, PAPER) for y in (-44, -72, -98)))
    item("honey_hoodie", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#F2C230" %s/><path d="M-30,-70 H30 V-96 H-30 Z" fill="#E0A848" %s/>'
         '<path d="M-12,-18 L-14,-44 M12,-18 L14,-44" stroke="%s" stroke-width="4" stroke-linecap="round"/>' % (shirt, STROKE, THIN, INK))
    item("sailor_shirt", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#FFFFFF" %s/><path d="M-50,-24 L0,-64 L50,-24 L20,-14 L0,-34 L-20,-14 Z" fill="#3F6FB0" %s/>'
         '<path d="M-10,-64 L10,-64 L0,-80 Z" fill="#E2574C"/>' % (shirt, STROKE, THIN))
    item("knitted_cardigan", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#8CCC73" %s/><path d="M0,-18 L0,-114" stroke="%s" stroke-width="4"/>' % (shirt, STROKE, INK)
         + ''.join('<circle cx="8" cy="%d" r="5" fill="#F4F1EA" %s/>' % (y, THIN) for y in (-40, -64, -88)))
    item("yellow_raincoat", "Top", "", "Tops", top_box, (40, -20),
         '<path d="M-64,-22 Q-74,-64 -64,-114 Q0,-124 64,-114 Q74,-64 64,-22 Q0,-4 -64,-22 Z" fill="#F7D53A" %s/>'
         '<path d="M-6,-16 L-6,-116" stroke="%s" stroke-width="4"/><path d="M-48,-96 H-20 M20,-96 H48" stroke="%s" stroke-width="4"/>' % (STROKE, INK, INK))
    item("tuxedo_jacket", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#3A3330" %s/><path d="M-22,-14 L0,-70 L22,-14 Q0,0 -22,-14 Z" fill="#FFFFFF"/>'
         '<path d="M-14,-24 L0,-30 L14,-24 L14,-36 L0,-30 L-14,-36 Z" fill="#E2574C" %s/>' % (shirt, STROKE, THIN))

    pants_box = (-76, -150, 76, -90)
    item("dungarees", "Bottom", "", "Pants", pants_box, (44, -110),
         '<path d="M-60,-96 L60,-96 L58,-136 L8,-136 L0,-120 L-8,-136 L-58,-136 Z" fill="#3F6FB0" %s/>'
         '<rect x="-20" y="-120" width="40" height="20" rx="4" fill="#5A86C4" %s/>' % (STROKE, THIN))
    item("denim_shorts", "Bottom", "", "Pants", pants_box, (44, -110),
         '<path d="M-62,-96 L62,-96 L60,-128 L8,-130 L0,-114 L-8,-130 L-60,-128 Z" fill="#6A92C8" %s/>'
         '<path d="M-60,-104 H60" stroke="#4E72A8" stroke-width="4"/>' % STROKE)
    item("tartan_kilt", "Bottom", "", "Pants", pants_box, (44, -110),
         '<path d="M-62,-94 L62,-94 L70,-134 L-70,-134 Z" fill="#C0392B" %s/>'
         '<path d="M-34,-94 L-38,-134 M0,-94 L0,-134 M34,-94 L38,-134" stroke="#2E5E3A" stroke-width="6"/>'
         '<path d="M-66,-114 H66" stroke="#F2C230" stroke-width="3"/>' % STROKE)
    item("tutu", "Bottom", "", "Pants", pants_box, (44, -110),
         '<path d="M-60,-96 Q-80,-110 -72,-128 Q-36,-118 0,-130 Q36,-118 72,-128 Q80,-110 60,-96 Z" fill="#F7A8C4" %s/>'
         '<path d="M-50,-104 Q0,-96 50,-104" fill="none" stroke="#E07AA0" stroke-width="4"/>' % STROKE)

    group = "snowman_costume"
    item("snowman_hat", "Hat", group, "Costumes/Snowman", hat_box, (56, 30),
         '<ellipse cx="0" cy="110" rx="62" ry="12" fill="#3A3330" %s/><rect x="-38" y="110" width="76" height="70" rx="6" fill="#3A3330" %s/>'
         '<rect x="-38" y="118" width="76" height="12" fill="#E2574C"/><path d="M22,130 Q36,150 30,166" fill="none" stroke="#8CCC73" stroke-width="6" stroke-linecap="round"/>' % (STROKE, STROKE))
    item("snowman_body", "Top", group, "Costumes/Snowman", top_box, (40, -20),
         '<path d="M-68,-60 Q-68,-116 0,-116 Q68,-116 68,-60 Q68,-16 0,-12 Q-68,-16 -68,-60 Z" fill="#FFFFFF" %s/>'
         '<path d="M-60,-22 Q0,-4 60,-22 L56,-38 Q0,-22 -56,-38 Z" fill="#E2574C" %s/>' % (STROKE, THIN)
         + ''.join('<circle cx="0" cy="%d" r="6" fill="#3A3330"/>' % y for y in (-56, -78, -100)))
    item("snowman_base", "Bottom", group, "Costumes/Snowman", (-84, -160, 84, -88), (50, -110),
         '<path d="M-74,-98 Q-82,-150 0,-152 Q82,-150 74,-98 Q0,-86 -74,-98 Z" fill="#F4F6F8" %s/>'
         '<path d="M-40,-130 Q0,-140 40,-130" fill="none" stroke="#C9D6E2" stroke-width="5" stroke-linecap="round"/>' % STROKE)


def more_clothing(folder):
    """The rest of the wardrobe: hats, masks, a top, bottoms, accessories and six more costumes."""
    def item(name, slot, group, store, box, tag, body):
        attributes = ' data-folder="%s" data-slot="%s" data-group="%s" data-price-tag="%d,%d"' % (store, slot, group, tag[0], tag[1])
        folder.add(name, box, BONES[slot], body, attributes)

    hat_box = (-90, 90, 90, 210)
    item("wizard_hat", "Hat", "", "Hats", hat_box, (56, 30),
         '<ellipse cx="0" cy="106" rx="80" ry="13" fill="#5B4BA8" %s/><path d="M-50,110 Q-10,150 14,204 Q22,150 50,110 Z" fill="#6E5CC4" %s/>'
         '<path d="M-8,140 l4,9 l9,1 l-7,6 l2,9 l-8,-5 l-8,5 l2,-9 l-7,-6 l9,-1 Z" fill="#F2C230"/><circle cx="24" cy="124" r="4" fill="#F2C230"/>' % (STROKE, STROKE))
    item("flower_crown", "Hat", "", "Hats", hat_box, (56, 20),
         '<path d="M-66,112 Q0,132 66,112" fill="none" stroke="#5E9E4A" stroke-width="8" stroke-linecap="round"/>'
         + ''.join('<circle cx="%d" cy="%d" r="12" fill="%s" %s/><circle cx="%d" cy="%d" r="4.5" fill="#F2C230"/>' % (x, y, c, THIN, x, y)
                   for x, y, c in ((-56, 116, "#FFFFFF"), (-28, 124, "#F7A8C4"), (0, 126, "#FFFFFF"), (28, 124, "#F7A8C4"), (56, 116, "#FFFFFF"))))
    item("sou_wester", "Hat", "", "Hats", hat_box, (60, 30),
         '<path d="M-86,102 Q-60,118 0,116 Q60,118 86,96 Q70,90 60,100 Q0,104 -60,100 Q-76,94 -86,102 Z" fill="#F7D53A" %s/>'
         '<path d="M-54,104 Q-52,168 0,170 Q52,168 54,104 Z" fill="#F7D53A" %s/><path d="M-40,140 Q0,150 40,140" fill="none" stroke="#D9B52A" stroke-width="5"/>' % (STROKE, STROKE))
    item("top_hat", "Hat", "", "Hats", hat_box, (56, 30),
         '<ellipse cx="0" cy="108" rx="76" ry="13" fill="#3A3330" %s/><path d="M-44,110 L-48,196 Q0,206 48,196 L44,110 Z" fill="#3A3330" %s/>'
         '<path d="M-45,122 Q0,130 45,122 L45,136 Q0,144 -45,136 Z" fill="#8E44AD"/>' % (STROKE, STROKE))

    mask_box = (-76, 20, 76, 90)
    item("fox_mask", "Mask", "", "Masks", mask_box, (56, 10),
         '<path d="M-70,60 L-62,88 L-36,72 Q0,80 36,72 L62,88 L70,60 Q60,30 0,26 Q-60,30 -70,60 Z" fill="#E8823A" %s/>'
         '<ellipse cx="-28" cy="52" rx="12" ry="9" fill="#2A221E"/><ellipse cx="28" cy="52" rx="12" ry="9" fill="#2A221E"/>'
         '<path d="M-62,84 L-48,72 M62,84 L48,72" stroke="#FFF2D6" stroke-width="4"/>' % STROKE)
    item("owl_mask", "Mask", "", "Masks", mask_box, (56, 10),
         '<path d="M-70,70 Q-70,30 -28,30 Q0,30 0,44 Q0,30 28,30 Q70,30 70,70 Q40,84 0,70 Q-40,84 -70,70 Z" fill="#A5713F" %s/>'
         '<circle cx="-30" cy="54" r="17" fill="#F7DDA0" %s/><circle cx="30" cy="54" r="17" fill="#F7DDA0" %s/>'
         '<circle cx="-30" cy="54" r="7" fill="#2A221E"/><circle cx="30" cy="54" r="7" fill="#2A221E"/><path d="M-6,40 L0,28 L6,40 Z" fill="#F2C230"/>' % (STROKE, THIN, THIN))
    item("snorkel_mask", "Mask", "", "Masks", (-76, 20, 90, 140), (56, 10),
         '<rect x="-62" y="32" width="124" height="42" rx="20" fill="#BFE6F5" fill-opacity="0.85" %s/>'
         '<path d="M-62,54 L-74,54 M62,54 L74,54" stroke="#2E548A" stroke-width="8" stroke-linecap="round"/>'
         '<path d="M66,40 L74,40 L74,132 Q74,138 68,138 L60,138" fill="none" stroke="#E8823A" stroke-width="9" stroke-linecap="round"/>' % STROKE)
    item("hero_mask", "Mask", "", "Masks", mask_box, (56, 10),
         '<path d="M-72,58 Q-40,72 0,60 Q40,72 72,58 Q66,34 34,38 Q10,40 0,46 Q-10,40 -34,38 Q-66,34 -72,58 Z" fill="#E2574C" %s/>'
         '<ellipse cx="-28" cy="52" rx="11" ry="7" fill="#FFF2D6"/><ellipse cx="28" cy="52" rx="11" ry="7" fill="#FFF2D6"/>'
         '<circle cx="-28" cy="52" r="4" fill="#2A221E"/><circle cx="28" cy="52" r="4" fill="#2A221E"/>' % STROKE)
    item("sleep_mask", "Mask", "", "Masks", mask_box, (56, 10),
         '<path d="M-70,52 L-76,60 M70,52 L76,60" stroke="#3F6FB0" stroke-width="6" stroke-linecap="round"/>'
         '<rect x="-66" y="34" width="132" height="38" rx="18" fill="#3F6FB0" %s/>'
         '<path d="M-38,50 a10,10 0 1,0 12,-8 a8,8 0 1,1 -12,8 Z M22,50 a10,10 0 1,0 12,-8 a8,8 0 1,1 -12,8 Z" fill="#F2C230"/>' % STROKE)
    item("carnival_mask", "Mask", "", "Masks", (-80, 20, 80, 130), (56, 10),
         ('<path d="M40,72 Q50,110 70,124 Q60,96 52,70 Z" fill="#8CCC73" %s/><path d="M48,72 Q66,104 80,112 Q70,90 58,70 Z" fill="#F7A8C4" %s/>'
         '<path d="M-70,56 Q-40,78 0,62 Q40,78 70,56 Q64,30 30,36 Q10,40 0,48 Q-10,40 -30,36 Q-64,30 -70,56 Z" fill="#8E44AD" %s/>'
         '<ellipse cx="-28" cy="52" rx="11" ry="7" fill="#2A221E"/><ellipse cx="28" cy="52" rx="11" ry="7" fill="#2A221E"/>'
         + ''.join('<circle cx="%d" cy="%d" r="3" fill="#F2C230"/>' % (x, y) for x, y in ((-50, 60), (0, 56), (50, 60), (-12, 40), (12, 40)))) % (THIN, THIN, STROKE))

    top_box = (-76, -118, 76, -8)
    shirt = 'M-62,-26 Q-70,-60 -58,-108 Q0,-120 58,-108 Q70,-60 62,-26 Q40,-12 20,-14 Q0,0 -20,-14 Q-40,-12 -62,-26 Z'
    item("flowery_shirt", "Top", "", "Tops", top_box, (40, -20),
         '<path d="%s" fill="#3FB5A8" %s/>' % (shirt, STROKE)
         + ''.join('<circle cx="%d" cy="%d" r="9" fill="#F7A8C4"/><circle cx="%d" cy="%d" r="3.5" fill="#F2C230"/>' % (x, y, x, y)
                   for x, y in ((-36, -40), (20, -50), (-12, -78), (38, -88), (-40, -98))))

    pants_box = (-76, -150, 76, -90)
    item("pyjama_bottoms", "Bottom", "", "Pants", pants_box, (44, -110),
         ('<path d="M-60,-96 L60,-96 L60,-142 L8,-142 L0,-118 L-8,-142 L-60,-142 Z" fill="#9FB4E8" %s/>'
         + ''.join('<path d="M%d,%d l3,6 l6,1 l-5,4 l1,6 l-5,-3 l-5,3 l1,-6 l-5,-4 l6,-1 Z" fill="#FFF2D6"/>' % (x, y) for x, y in ((-40, -112), (30, -110), (-30, -134), (36, -134)))) % STROKE)
    item("explorer_trousers", "Bottom", "", "Pants", pants_box, (44, -110),
         '<path d="M-60,-96 L60,-96 L60,-142 L8,-142 L0,-118 L-8,-142 L-60,-142 Z" fill="#C9A86A" %s/>'
         '<rect x="-52" y="-128" width="24" height="18" rx="3" fill="#B08F52" %s/><rect x="28" y="-128" width="24" height="18" rx="3" fill="#B08F52" %s/>'
         '<path d="M-60,-102 H60" stroke="#6B4F2A" stroke-width="5"/>' % (STROKE, THIN, THIN))

    left_paw = (-116, -150, -36, -40)
    right_paw = (36, -150, 116, -40)
    body = (-80, -110, 80, 40)
    item("red_scarf", "AccessoryBody", "", "Accessories", body, (40, -20),
         '<path d="M-60,-24 Q0,-44 60,-24 L56,-6 Q0,-24 -56,-6 Z" fill="#E2574C" %s/><path d="M20,-34 L34,-96 L52,-90 L38,-30 Z" fill="#E2574C" %s/>'
         '<path d="M30,-90 L34,-100 M40,-88 L44,-98 M48,-86 L52,-96" stroke="#FFF2D6" stroke-width="3"/>' % (STROKE, STROKE))
    item("bow_tie", "AccessoryBody", "", "Accessories", body, (30, -10),
         ('<path d="M0,-12 L-30,-26 L-30,4 Z M0,-12 L30,-26 L30,4 Z" fill="#3F6FB0" %s/><circle cx="0" cy="-12" r="8" fill="#2E548A" %s/>'
         + ''.join('<circle cx="%d" cy="%d" r="3" fill="#FFFFFF"/>' % (x, y) for x, y in ((-20, -8), (-14, -18), (20, -8), (14, -18)))) % (STROKE, THIN))
    item("explorer_backpack", "AccessoryBody", "", "Accessories", body, (40, -20),
         '<path d="M-50,-2 L-40,-100 M50,-2 L40,-100" stroke="#6B4F2A" stroke-width="10" stroke-linecap="round"/>'
         '<rect x="-16" y="-70" width="32" height="22" rx="5" fill="#C9A86A" %s/><circle cx="0" cy="-59" r="5" fill="#F2C230"/>' % THIN)
    item("picnic_basket", "AccessoryArmLeft", "", "Accessories", left_paw, (-60, -10),
         '<path d="M-102,-96 Q-76,-46 -50,-96" fill="none" stroke="#8A5A30" stroke-width="7"/>'
         '<path d="M-110,-96 L-42,-96 L-50,-140 L-102,-140 Z" fill="#C89A66" %s/><path d="M-106,-106 L-46,-106 M-104,-120 L-48,-120" stroke="#8A5A30" stroke-width="4"/>'
         '<path d="M-112,-96 L-40,-96 L-44,-86 L-108,-86 Z" fill="#E2574C" %s/>' % (STROKE, THIN))
    item("honey_pot", "AccessoryArmLeft", "", "Accessories", left_paw, (-60, -10),
         '<path d="M-104,-98 Q-112,-140 -76,-142 Q-40,-140 -48,-98 Z" fill="#E0A848" %s/><rect x="-100" y="-100" width="48" height="14" rx="5" fill="#C0392B" %s/>'
         '<path d="M-88,-112 Q-76,-104 -64,-112" fill="none" stroke="#F7DDA0" stroke-width="5" stroke-linecap="round"/>' % (STROKE, THIN))
    item("spelling_book", "AccessoryArmLeft", "", "Accessories", left_paw, (-60, -10),
         '<rect x="-108" y="-136" width="60" height="44" rx="4" fill="#3F6FB0" %s/><rect x="-104" y="-134" width="6" height="40" fill="#2E548A"/>'
         '<path d="M-90,-124 L-84,-104 L-78,-124 M-88,-116 L-80,-116 M-70,-104 L-70,-124 L-62,-124 Q-56,-119 -62,-114 L-70,-114 M-62,-114 Q-55,-109 -62,-104 L-70,-104" fill="none" stroke="#FFF2D6" stroke-width="3" stroke-linecap="round" stroke-linejoin="round"/>' % STROKE)
    item("butterfly_net", "AccessoryArmRight", "", "Accessories", (36, -150, 140, 60), (60, -10),
         '<path d="M70,-120 L110,20" stroke="#8A5A30" stroke-width="7" stroke-linecap="round"/>'
         '<ellipse cx="114" cy="34" rx="24" ry="20" fill="#FFFFFF" fill-opacity="0.75" %s/><path d="M96,30 Q114,-10 132,30" fill="none" stroke="#C9D6E2" stroke-width="3"/>' % STROKE)
    item("umbrella", "AccessoryArmRight", "", "Accessories", (20, -150, 150, 60), (60, -10),
         ('<path d="M76,-100 L84,30" stroke="#543821" stroke-width="6" stroke-linecap="round"/><path d="M76,-100 Q74,-116 64,-112" fill="none" stroke="#543821" stroke-width="6" stroke-linecap="round"/>'
         '<path d="M24,20 Q84,84 144,20 Q129,32 114,20 Q99,32 84,20 Q69,32 54,20 Q39,32 24,20 Z" fill="#E2574C" %s/>'
         + ''.join('<circle cx="%d" cy="%d" r="5" fill="#FFFFFF"/>' % (x, y) for x, y in ((54, 40), (84, 52), (114, 40)))) % STROKE)

    def costume(group, folder_name, pieces):
        for name, slot, box, tag, body in pieces:
            item(name, slot, group, "Costumes/" + folder_name, box, tag, body)

    suit = 'M-64,-20 Q-72,-64 -60,-112 Q0,-124 60,-112 Q72,-64 64,-20 Q0,-4 -64,-20 Z'
    costume("beekeeper_suit", "Beekeeper", [
        ("beekeeper_veil", "Hat", (-90, 20, 90, 200), (60, 40),
         '<path d="M-66,110 L-70,40 Q0,24 70,40 L66,110 Z" fill="#FFFFFF" fill-opacity="0.55" %s/>'
         '<ellipse cx="0" cy="110" rx="84" ry="14" fill="#F4F1EA" %s/><path d="M-46,112 Q-44,170 0,172 Q44,170 46,112 Z" fill="#F4F1EA" %s/>' % (THIN, STROKE, STROKE)),
        ("beekeeper_overalls", "Top", top_box, (40, -20),
         '<path d="%s" fill="#F4F1EA" %s/><path d="M-30,-60 H30 M-30,-84 H30" stroke="#C9C2B4" stroke-width="4"/><rect x="-14" y="-100" width="28" height="14" rx="3" fill="#F2C230" %s/>' % (suit, STROKE, THIN)),
        ("beekeeper_smoker", "AccessoryArmRight", right_paw, (60, -10),
         '<rect x="60" y="-140" width="34" height="46" rx="6" fill="#B8BCC2" %s/><path d="M66,-94 L77,-80 L88,-94" fill="#8E949C" %s/>'
         '<circle cx="92" cy="-66" r="8" fill="#FFFFFF" fill-opacity="0.7"/><circle cx="102" cy="-52" r="6" fill="#FFFFFF" fill-opacity="0.6"/>' % (STROKE, THIN)),
    ])
    costume("bumblebee_costume", "Bumblebee", [
        ("bumblebee_antennae", "Hat", hat_box, (56, 30),
         '<path d="M-30,104 Q-40,150 -56,176 M30,104 Q40,150 56,176" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
         '<circle cx="-58" cy="180" r="11" fill="#F2C230" %s/><circle cx="58" cy="180" r="11" fill="#F2C230" %s/>'
         '<path d="M-56,100 Q0,126 56,100 L52,112 Q0,136 -52,112 Z" fill="#2A221E"/>' % (INK, STROKE, STROKE)),
        ("bumblebee_stripes", "Top", top_box, (40, -20),
         '<path d="%s" fill="#F2C230" %s/>' % (suit, STROKE)
         + ''.join('<path d="M-68,%d Q0,%d 68,%d L68,%d Q0,%d -68,%d Z" fill="#2A221E"/>' % (y, y - 10, y, y - 12, y - 22, y - 12) for y in (-40, -76))),
        ("bumblebee_wings", "AccessoryBody", (-110, -80, 110, 60), (70, 20),
         '<ellipse cx="-70" cy="10" rx="38" ry="22" fill="#E8F6FC" fill-opacity="0.85" transform="rotate(-25 -70 10)" %s/>'
         '<ellipse cx="70" cy="10" rx="38" ry="22" fill="#E8F6FC" fill-opacity="0.85" transform="rotate(25 70 10)" %s/>' % (THIN, THIN)),
    ])
    costume("astronaut_suit", "Astronaut", [
        ("astronaut_helmet", "Hat", (-100, -20, 100, 210), (70, 40),
         '<circle cx="0" cy="60" r="98" fill="#DDF1FA" fill-opacity="0.45" %s/><path d="M-70,10 Q0,-16 70,10" fill="none" stroke="#B8BCC2" stroke-width="14" stroke-linecap="round"/>'
         '<path d="M-60,120 Q-40,146 -14,152" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" stroke-opacity="0.8"/>' % STROKE),
        ("astronaut_jacket", "Top", top_box, (40, -20),
         '<path d="%s" fill="#F4F6F8" %s/><rect x="-28" y="-82" width="56" height="34" rx="6" fill="#B8BCC2" %s/>'
         '<circle cx="-14" cy="-65" r="5" fill="#E2574C"/><circle cx="0" cy="-65" r="5" fill="#6FB1E0"/><circle cx="14" cy="-65" r="5" fill="#8CCC73"/>' % (suit, STROKE, THIN)),
        ("astronaut_boots", "Bottom", (-76, -168, 76, -90), (44, -110),
         '<path d="M-60,-96 L60,-96 L58,-136 L8,-136 L0,-120 L-8,-136 L-58,-136 Z" fill="#F4F6F8" %s/>'
         '<path d="M-58,-136 L-58,-158 L-12,-158 L-10,-136 Z M58,-136 L58,-158 L12,-158 L10,-136 Z" fill="#8E949C" %s/>' % (STROKE, STROKE)),
    ])
    costume("dragon_onesie", "Dragon", [
        ("dragon_hood", "Hat", (-100, 70, 100, 210), (60, 40),
         '<path d="M-88,100 Q-90,196 0,198 Q90,196 88,100 Q0,84 -88,100 Z" fill="#5FB14E" %s/>'
         '<path d="M-46,176 L-62,206 L-26,188 Z M46,176 L62,206 L26,188 Z" fill="#F2C230" %s/>'
         '<path d="M-20,198 L-10,212 L0,198 L10,212 L20,198" fill="#2E7D3A"/>' % (STROKE, THIN)),
        ("dragon_belly", "Top", top_box, (40, -20),
         '<path d="%s" fill="#5FB14E" %s/><ellipse cx="0" cy="-64" rx="36" ry="40" fill="#F7DDA0" %s/>'
         '<path d="M-30,-52 Q0,-44 30,-52 M-34,-72 Q0,-64 34,-72 M-28,-92 Q0,-84 28,-92" fill="none" stroke="#E0C080" stroke-width="3"/>' % (suit, STROKE, THIN)),
        ("dragon_tail", "Bottom", (-70, -160, 150, -70), (44, -110),
         '<path d="M40,-120 Q100,-150 130,-100 L146,-112 L138,-84 Q110,-120 60,-100 Z" fill="#5FB14E" %s/>'
         '<path d="M-60,-96 L60,-96 L58,-136 L8,-136 L0,-120 L-8,-136 L-58,-136 Z" fill="#5FB14E" %s/>' % (STROKE, STROKE)),
    ])
    costume("knight_armour", "Knight", [
        ("knight_helmet", "Hat", (-90, 20, 90, 214), (60, 40),
         '<path d="M-72,40 L-74,140 Q-70,196 0,198 Q70,196 74,140 L72,40 Q0,26 -72,40 Z" fill="#B8BCC2" %s/>'
         '<rect x="-56" y="48" width="112" height="16" rx="6" fill="#3A3330"/><path d="M0,196 Q10,214 30,210 Q16,200 18,190" fill="#E2574C" %s/>' % (STROKE, THIN)),
        ("knight_breastplate", "Top", top_box, (40, -20),
         '<path d="%s" fill="#C9CDD2" %s/><path d="M0,-14 L0,-114" stroke="#8E949C" stroke-width="4"/>'
         '<path d="M-24,-40 L24,-40 L24,-70 Q0,-96 -24,-70 Z" fill="#3F6FB0" %s/><path d="M-10,-56 H10 M0,-46 V-72" stroke="#F2C230" stroke-width="4"/>' % (suit, STROKE, THIN)),
        ("knight_sword", "AccessoryArmRight", (30, -150, 120, 60), (60, -10),
         '<path d="M70,-80 L70,40 L76,54 L82,40 L82,-80 Z" fill="#E6E9EC" %s/><rect x="56" y="-92" width="40" height="10" rx="3" fill="#F2C230" %s/>'
         '<rect x="71" y="-118" width="10" height="26" rx="3" fill="#8A5A30" %s/>' % (STROKE, THIN, THIN)),
    ])
    costume("pumpkin_costume", "Pumpkin", [
        ("pumpkin_stalk", "Hat", hat_box, (40, 30),
         '<path d="M-6,104 L-4,140 Q10,150 12,136 L10,104 Z" fill="#5E9E4A" %s/><path d="M10,134 Q40,150 52,128 Q30,124 12,128 Z" fill="#8CCC73" %s/>' % (STROKE, THIN)),
        ("pumpkin_body", "Top", (-86, -128, 86, 0), (40, -20),
         '<ellipse cx="0" cy="-64" rx="80" ry="58" fill="#E8823A" %s/><path d="M-36,-10 Q-52,-64 -36,-120 M36,-10 Q52,-64 36,-120 M0,-6 L0,-122" fill="none" stroke="#C0602A" stroke-width="4"/>'
         '<path d="M-30,-50 L-18,-36 L-6,-50 Z M30,-50 L18,-36 L6,-50 Z M-34,-80 Q0,-100 34,-80 Q0,-88 -34,-80 Z" fill="#543821"/>' % STROKE),
    ])


def main():
    with open(os.path.join(ROOT, "assets", "Configs", "avatar-clothing.yaml"), encoding="utf-8") as source:
        catalogue = yaml.safe_load(source)
    bases = [entry["ID"] for entry in catalogue["AvatarClothing"] if entry.get("StoreCategory") == "BaseBears"]
    missing = [base for base in bases if base not in BASES]
    if missing:
        raise SystemExit("No look for the base bears " + ", ".join(missing))

    tag = Folder("avatar")
    tag.add("price_tag", (-6, -66, 74, 6), (0, 0),
            '<path d="M0,0 L22,-20" stroke="%s" stroke-width="3"/>'
            '<path d="M12,-24 L32,-14 L70,-40 L58,-62 L20,-62 L4,-42 Z" fill="%s" %s/><circle cx="20" cy="-34" r="5" fill="%s" %s/>'
            % (INK, PAPER, STROKE, "#F2C230", THIN))
    tag.write()

    base = Folder("avatar_base")
    for name in bases:
        base_skin(base, name, *BASES[name])
    base.write()

    clothes = Folder("avatar_clothing")
    clothing(clothes)
    more_clothing(clothes)
    clothes.write()


if __name__ == "__main__":
    main()
