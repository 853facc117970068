#!/usr/bin/env python3
"""Writes assets/Fonts/table-characters.txt: every printable character of the localisation tables in
assets/Configs/Languages/, one a line as its code point and the character, in code point order. The game renders
glyphs for these at start without reading the tables; GameHostOptionsTests fails when a table holds a character
this file lacks. Deterministic: two runs over the same tables give byte-identical files. With --check, nothing is
written and the run fails when the file is not what the tables give."""
import argparse, os, sys, unicodedata

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
tables = os.path.join(root, 'assets/Configs/Languages')
target = os.path.join(root, 'assets/Fonts/table-characters.txt')

parser = argparse.ArgumentParser()
parser.add_argument('--check', action='store_true')
args = parser.parse_args()

characters = set()
for name in sorted(os.listdir(tables)):
    # utf-8-sig, as the game's own reading drops a byte order mark.
    with open(os.path.join(tables, name), encoding='utf-8-sig', newline='') as table:
        characters.update(c for c in table.read() if unicodedata.category(c) != 'Cc')

lines = ['# The printable characters of assets/Configs/Languages/, written by tools/generate-table-glyphs.py.']
lines += [f'U+{ord(c):04X} {c}' for c in sorted(characters)]
text = '\n'.join(lines) + '\n'

if args.check:
    with open(target, encoding='utf-8', newline='') as current:
        if current.read() != text:
            sys.exit(f'{os.path.relpath(target, root)} does not match the tables: run tools/generate-table-glyphs.py')
else:
    with open(target, 'w', encoding='utf-8', newline='') as out:
        out.write(text)
    print(f'{len(characters)} characters written to {os.path.relpath(target, root)}')
