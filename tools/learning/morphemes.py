#!/usr/bin/env python3
"""Writes the "morphemes" document from tools/learning/morphemes.txt and the shipped English word data.

Deterministic: words are taken in list order, examples by popularity, and nothing depends on time or hashing order.
"""

import argparse
import os
import re

import worddata

PREFIX, SUFFIX, ROOT = "Prefix", "Suffix", "Root"
EXAMPLE_COUNT = 4
# A base shorter than this is too often a chance string ("re" + "ad"), not the word the morpheme joins.
MIN_BASE_LENGTH = 3
LINE_WIDTH = 116
MIN_STEM_LENGTH = 4
INFLECTIONS = [("s", [""]), ("es", [""]), ("ies", ["y"]), ("ed", ["", "e"]), ("ied", ["y"]), ("ing", ["", "e"])]


def read_table(path):
    rows = []
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f, start=1):
            line = line.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            fields = line.split("|")
            if len(fields) != 6:
                raise SystemExit(f"{path}:{number}: expected 6 fields separated by |")
            morpheme, kind, meaning, word_parts, base_parts, excluded = fields
            if kind not in (PREFIX, SUFFIX, ROOT):
                raise SystemExit(f"{path}:{number}: unknown type {kind}")
            rows.append({
                "morpheme": morpheme, "type": kind, "meaning": meaning,
                "word_parts": set(word_parts.split()), "base_parts": base_parts.split(),
                "excluded": set(excluded.split()),
            })
    return rows


def parts_of_speech(definitions, word):
    return {worddata.split_definition(entry)[0] for entry in definitions.get(word, [])}


def suffix_bases(stem):
    """The words a stem may come from once a suffix is taken off: happi -> happy, runn -> run, lov -> love."""
    bases = [stem]
    # A respelt base of three letters is too often a chance word (only -> one, viable -> vie).
    if len(stem) >= MIN_STEM_LENGTH - 1:
        bases.append(stem + "e")
        if stem.endswith("i"):
            bases.append(stem[:-1] + "y")
    if len(stem) > MIN_STEM_LENGTH and stem[-1] == stem[-2] and stem[-1] not in "aeiou":
        bases.append(stem[:-1])
    return bases


def is_affix_word(row, word, english, definitions):
    morpheme = row["morpheme"]
    if row["type"] == PREFIX:
        if not word.startswith(morpheme):
            return False
        bases = [word[len(morpheme):]]
    else:
        if not word.endswith(morpheme):
            return False
        bases = suffix_bases(word[: -len(morpheme)])
    word_parts = parts_of_speech(definitions, word) & row["word_parts"]
    if not word_parts:
        return False
    for base in bases:
        if len(base) < MIN_BASE_LENGTH or base not in english:
            continue
        base_parts = parts_of_speech(definitions, base)
        wanted = row["base_parts"]
        if wanted == ["any"] and base_parts:
            return True
        if wanted == ["same"] and base_parts & word_parts:
            return True
        if base_parts & set(wanted):
            return True
    return False


def lemmas(word):
    """The forms an inflected word may come from: walked -> walk, hoping -> hope, stopped -> stop, tries -> try."""
    found = []
    for ending, replacements in INFLECTIONS:
        if word.endswith(ending) and len(word) > len(ending) + 2:
            stem = word[: -len(ending)]
            found.extend(stem + r for r in replacements)
            if len(stem) > 2 and stem[-1] == stem[-2] and stem[-1] not in "aeiou":
                found.append(stem[:-1])
    return found


def tokens(definitions, word):
    return set(re.findall(r"[a-z]+", " ".join(definitions.get(word, [])).lower()))


def is_linked(word, base, definitions, antonyms):
    """Whether the word's own definitions speak of the base (rebuild: "build again"), or the two are opposites."""
    if base in antonyms.get(word, []) or word in antonyms.get(base, []):
        return True
    forms = {base} | set(lemmas(base))
    # Short stems start too many unrelated words ("par" of "particular"), so they must be met whole.
    stems = {f[:-1] if len(f) > 4 and f[-1] in "ey" else f for f in forms if len(f) >= MIN_STEM_LENGTH}
    return any(t != word and (t in forms or any(t.startswith(s) for s in stems)) for t in tokens(definitions, word))


def is_excluded(row, word):
    """A word the table leaves out is left out with its inflected forms."""
    return word in row["excluded"] or any(l in row["excluded"] for l in lemmas(word))


def morpheme_words(row, words, english, definitions, antonyms):
    found = []
    for word in words:
        if is_excluded(row, word) or word == row["morpheme"] or word not in definitions:
            continue
        if row["type"] == ROOT:
            if row["morpheme"] in word:
                found.append(word)
        elif is_affix_word(row, word, english, definitions):
            found.append(word)
    if row["type"] != PREFIX:
        return found
    # A prefix joins so many chance strings (re + ached) that its words must also mean what they are made of;
    # their inflected forms follow the word they come from.
    linked = {w for w in found if is_linked(w, w[len(row["morpheme"]):], definitions, antonyms)}
    return [w for w in found if w in linked or any(l in linked for l in lemmas(w))]


def examples(found, rank, english):
    """The most popular words, leaving out inflected forms (walked) and words that begin with one already chosen."""
    chosen = []
    for word in sorted(found, key=lambda w: (rank.get(w, len(rank)), w)):
        if not any(l in english for l in lemmas(word)) and not any(word.startswith(other) for other in chosen):
            chosen.append(word)
        if len(chosen) == EXAMPLE_COUNT:
            break
    return chosen


def flow_list(key, values, indent):
    """A YAML flow sequence wrapped to the line width."""
    lines = []
    line = f"{indent}{key}: ["
    for i, value in enumerate(values):
        piece = value + (", " if i < len(values) - 1 else "")
        if len(line) + len(piece.rstrip()) > LINE_WIDTH:
            lines.append(line.rstrip())
            line = indent + "    "
        line += piece
    lines.append(line + "]")
    return lines


def document(rows, found_by_row, rank, english):
    out = [
        "# The word parts the game teaches. Generated by tools/generate-learning-data.sh from",
        "# tools/learning/morphemes.txt and the shipped English word list and definitions: do not edit by hand.",
        "# Meanings and type names are shown through the keys \"MorphemeMeaning_\" + Morpheme, \"MorphemeType_\" + Type",
        "# and \"MorphemeTypeUpper_\" + Type (listed in Configs/Languages/keys-morphemes.txt).",
    ]
    for row, found in zip(rows, found_by_row):
        out.append("")
        out.append(f"# {row['meaning'].replace('%0%', row['morpheme'].upper())}")
        out.append(f"- Morpheme: {row['morpheme']}")
        out.append(f"  Type: {row['type']}")
        out.extend(flow_list("ExampleWords", examples(found, rank, english), "  "))
        out.extend(flow_list("MorphemeWords", found, "  "))
    return "\n".join(out) + "\n"


def keys(rows):
    names = [f"MorphemeMeaning_{row['morpheme']}" for row in rows]
    for prefix in ("MorphemeType_", "MorphemeTypeUpper_"):
        names.extend(prefix + kind for kind in (PREFIX, SUFFIX, ROOT))
    return "".join(name + "\n" for name in names)


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--assets", required=True)
    parser.add_argument("--table", required=True)
    args = parser.parse_args()

    rows = read_table(args.table)
    words = worddata.read_word_list(args.assets)
    english = set(words)
    definitions = worddata.read_data_set(args.assets, "Definitions", "defs")
    antonyms = worddata.read_data_set(args.assets, "Antonyms", "ants")
    rank = {word: i for i, word in enumerate(worddata.read_popular(args.assets))}
    found_by_row = [morpheme_words(row, words, english, definitions, antonyms) for row in rows]
    for row, found in zip(rows, found_by_row):
        if not found:
            raise SystemExit(f"morpheme {row['morpheme']} has no words in the English list")

    worddata.write_text(os.path.join(args.assets, "Configs", "morphemes.yaml"), document(rows, found_by_row, rank, english))
    worddata.write_text(os.path.join(args.assets, "Configs", "Languages", "keys-morphemes.txt"), keys(rows))


if __name__ == "__main__":
    main()
