#!/usr/bin/env python3
"""Turns the readable save fixtures (vNN.json: {"Version": n, "Data": {player state}}) into the encrypted save files
the game reads (vNN.sf), for the fixed test device identifier and the shipped save password.

The salts and IV come from a hash of each fixture, so the same JSON always gives the same file. The password is the
shipped one of assets/settings.json (an environment override is not used) and is never printed.

    python3 tools/saves/make-save-fixtures.py
"""
import hashlib
import hmac
import json
import pathlib

from cryptography.hazmat.primitives import padding
from cryptography.hazmat.primitives.ciphers import Cipher, algorithms, modes

ROOT = pathlib.Path(__file__).resolve().parents[2]
FIXTURES = ROOT / "tests/Quoxly.Tests/Game/player_state/fixtures/saves"
DEVICE_ID = (FIXTURES / "device_id").read_text().strip()
ITERATIONS = 10


def save_password():
    return json.loads((ROOT / "assets/settings.json").read_text())["SavePassword"]


def derive(password, salt):
    return hashlib.pbkdf2_hmac("sha1", password.encode("utf-8"), salt, ITERATIONS, 32)


def encrypt(password, data, seed):
    header = hashlib.sha256(seed + data).digest()
    salt_aes, salt_mac, iv = header[0:8], header[8:16], header[16:32]
    padder = padding.PKCS7(128).padder()
    padded = padder.update(data) + padder.finalize()
    encryptor = Cipher(algorithms.AES(derive(password, salt_aes)), modes.CBC(iv)).encryptor()
    body = header + encryptor.update(padded) + encryptor.finalize()
    return body + hmac.new(derive(password, salt_mac), body, hashlib.sha256).digest()


def main():
    key = hashlib.md5((DEVICE_ID + save_password()).encode("utf-8")).hexdigest().upper()
    for readable in sorted(FIXTURES.glob("v*.json")):
        fixture = json.loads(readable.read_text())
        data = json.dumps(fixture["Data"], separators=(",", ":"), ensure_ascii=False).encode("utf-8")
        blob = encrypt(key, data, readable.name.encode("utf-8"))
        text = f"{fixture['Version']}f," + blob.hex().upper()
        readable.with_suffix(".sf").write_text(text, newline="")
        print(f"wrote {readable.with_suffix('.sf').name}")


if __name__ == "__main__":
    main()
