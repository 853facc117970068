#!/usr/bin/env python3
"""Turns the readable saves of the window scripts' homes (tools/saves/homes/NAME.json: {"Version": n, "Data": {player
state}}, and for a home with a match to resume "Match": {"Version": n, "Data": {match}}) into the encrypted saves each
home holds (scripts/homes/NAME/data/bearheart.sf and bearbrain.sf), for the home's own device identifier (made once and
kept) and the shipped save password, which is never printed.

The salts and IV come from a hash of each readable save, so the same JSON always gives the same file.

    python3 tools/saves/make-home-saves.py
"""
import hashlib
import importlib.util
import json
import pathlib

HERE = pathlib.Path(__file__).resolve().parent
ROOT = HERE.parents[1]

spec = importlib.util.spec_from_file_location("fixtures", HERE / "make-save-fixtures.py")
fixtures = importlib.util.module_from_spec(spec)
spec.loader.exec_module(fixtures)


def main():
    for readable in sorted((HERE / "homes").glob("*.json")):
        data_folder = ROOT / "scripts/homes" / readable.stem / "data"
        data_folder.mkdir(parents=True, exist_ok=True)
        device_file = data_folder / "device_id"
        if not device_file.exists():
            device_file.write_text(hashlib.md5(readable.stem.encode("utf-8")).hexdigest(), newline="")
        device_id = device_file.read_text().strip()
        key = hashlib.md5((device_id + fixtures.save_password()).encode("utf-8")).hexdigest().upper()
        save = json.loads(readable.read_text())
        files = [("bearheart.sf", save, readable.name)]
        if "Match" in save:
            files.append(("bearbrain.sf", save["Match"], readable.name + ":match"))
        for name, part, seed in files:
            data = json.dumps(part["Data"], separators=(",", ":"), ensure_ascii=False).encode("utf-8")
            blob = fixtures.encrypt(key, data, seed.encode("utf-8"))
            (data_folder / name).write_text(f"{part['Version']}f," + blob.hex().upper(), newline="")
            print(f"wrote {data_folder.relative_to(ROOT)}/{name}")


if __name__ == "__main__":
    main()
