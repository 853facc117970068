#!/usr/bin/env python3
"""Writes the avatar art index from the art: assets/AvatarBear/avatar-items.json (ItemPaths, CachedItemGroups,
BaseSkinPaths), one item template per clothing SVG of art/avatar_clothing/ under "AvatarBear/Bear Clothing/" (its
folder, slot, group and price-tag anchor read from the SVG's root element) and one base skin per base bear of
art/avatar_base/ under "AvatarBear/Base/" (the sprites of its 20 parts, named "<base>_<Part>"). Items are sorted by
path and base skins in the wardrobe's order, so two runs give the same bytes. With --check nothing is written and the
script fails when the index no longer matches the art."""
import json
import os
import sys
import xml.etree.ElementTree as ElementTree

import yaml

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), ".."))
OUT = os.path.join(ROOT, "assets", "AvatarBear")
ITEM_ROOT = "AvatarBear/Bear Clothing/"
BASE_ROOT = "AvatarBear/Base/"
PARTS = ["Shadow", "ArmLeft", "ArmRight", "Body", "EarLeft", "EarRight", "EyebrowLeft", "EyebrowRight", "EyeHappyLeft",
         "EyeHappyRight", "EyeLeft", "EyeRight", "EyeSadLeft", "EyeSadRight", "LegLeft", "LegRight", "Mouth",
         "MouthBlank", "MouthSing", "MouthGrowl"]


def as_json(value):
    return json.dumps(value, indent=2, ensure_ascii=False) + "\n"


def svgs(folder):
    path = os.path.join(ROOT, "art", folder)
    return sorted(name[:-4] for name in os.listdir(path) if name.endswith(".svg")), path


def items():
    names, folder = svgs("avatar_clothing")
    found = []
    for name in names:
        root = ElementTree.parse(os.path.join(folder, name + ".svg")).getroot()
        store = root.get("data-folder")
        slot = root.get("data-slot")
        if not store or not slot:
            raise SystemExit("art/avatar_clothing/%s.svg says no data-folder or data-slot" % name)
        tag = [int(v) for v in root.get("data-price-tag", "0,0").split(",")]
        template = {"Slot": slot, "GroupName": root.get("data-group", ""), "Sprite": name, "PriceTagAnchor": tag}
        found.append((store.strip("/") + "/" + name, template))
    found.sort(key=lambda entry: entry[0])
    return found


def bases():
    names, _ = svgs("avatar_base")
    skins = {}
    for name in names:
        part = next((p for p in PARTS if name.endswith("_" + p)), None)
        if part is None:
            raise SystemExit("art/avatar_base/%s.svg is no part of a base skin" % name)
        skins.setdefault(name[:-len(part) - 1], {})[part] = name
    for base, parts in skins.items():
        if base != base.lower():
            raise SystemExit("The base skin %s is not named in lower case" % base)
        lacking = [p for p in PARTS if p not in parts]
        if lacking:
            raise SystemExit("The base skin %s lacks %s" % (base, ", ".join(lacking)))
    # In the wardrobe's order, so the first base skin, which stands in for a saved base no skin matches, is its
    # first bear and every avatar's default; any the wardrobe does not list follow by name.
    with open(os.path.join(ROOT, "assets", "Configs", "avatar-clothing.yaml"), encoding="utf-8") as source:
        wardrobe = [entry["ID"] for entry in yaml.safe_load(source)["AvatarClothing"]]
    order = sorted(skins, key=lambda base: (wardrobe.index(base) if base in wardrobe else len(wardrobe), base))
    return {base: {"Parts": {p: skins[base][p] for p in PARTS}} for base in order}


def main():
    check = "--check" in sys.argv[1:]
    clothing = items()
    skins = bases()
    files = {
        "avatar-items.json": as_json({
            "ItemRoot": ITEM_ROOT,
            "ItemPaths": [path for path, _ in clothing],
            "CachedItemGroups": [template["GroupName"] for _, template in clothing],
            "BaseSkinsRoot": BASE_ROOT,
            "BaseSkinPaths": list(skins),
        })
    }
    for path, template in clothing:
        files[os.path.join("Bear Clothing", path + ".json")] = as_json(template)
    for base, skin in skins.items():
        files[os.path.join("Base", base + ".json")] = as_json(skin)

    present = set()
    for folder, _, names in os.walk(OUT):
        present.update(os.path.relpath(os.path.join(folder, n), OUT) for n in names)
    stale = sorted(present - set(files))
    differing = []
    for relative, text in sorted(files.items()):
        target = os.path.join(OUT, relative)
        current = open(target, encoding="utf-8").read() if os.path.exists(target) else None
        if current != text:
            differing.append(relative)
            if not check:
                os.makedirs(os.path.dirname(target), exist_ok=True)
                with open(target, "w", encoding="utf-8", newline="\n") as out:
                    out.write(text)
    if check:
        if differing or stale:
            raise SystemExit("The avatar art index does not match the art: " + ", ".join(differing + stale))
        return
    for relative in stale:
        os.remove(os.path.join(OUT, relative))
    print("assets/AvatarBear: %d items, %d base skins." % (len(clothing), len(skins)))


if __name__ == "__main__":
    main()
