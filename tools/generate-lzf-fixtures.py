#!/usr/bin/env python3
"""Writes the LZF fixtures under tests/Quoxly.Tests/Game/online/fixtures/lzf/: a few texts (NAME.txt, made here from a
fixed seed) and each compressed by liblzf, the reference coder of the raw LZF block format (NAME.liblzf), which the
game's decoder must read. Where the game's own compression of a text is there (NAME.ours, written once from
Lzf.Compress; the tests keep it current), liblzf decompresses it and the outcome goes to liblzf-reads-ours.txt.
Needs Debian's liblzf1 (apt-get install liblzf1); nothing else. Deterministic: two runs give byte-identical files."""
import ctypes, json, os, random, sys

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
folder = os.path.join(root, 'tests/Quoxly.Tests/Game/online/fixtures/lzf')

lib = ctypes.CDLL('liblzf.so.1')
# unsigned int lzf_compress(const void *in_data, unsigned int in_len, void *out_data, unsigned int out_len)
for name in ('lzf_compress', 'lzf_decompress'):
    function = getattr(lib, name)
    function.argtypes = [ctypes.c_char_p, ctypes.c_uint, ctypes.c_char_p, ctypes.c_uint]
    function.restype = ctypes.c_uint


def compress(data):
    out = ctypes.create_string_buffer(len(data) + len(data) // 16 + 64)
    size = lib.lzf_compress(data, len(data), out, len(out))
    if size == 0:
        sys.exit('liblzf could not compress %d bytes' % len(data))
    return out.raw[:size]


def decompress(data, size):
    out = ctypes.create_string_buffer(size + 1)
    got = lib.lzf_decompress(data, len(data), out, len(out))
    return out.raw[:got]


def save_blob(rng):
    """A cloud save blob of about 20 KB, shaped like the game's: header, delimiter, envelope of a state's JSON."""
    bears = [{'DefinitionID': 'Bear %d' % i, 'Count': rng.randint(1, 9), 'LastUsed': rng.randint(0, 10**12),
              'NaptimeAtLastUse': rng.choice([0, 3600, 7200])} for i in range(150)]
    state = {'SaveID': '', 'MinCVersion': '1.0.0', 'Bears': bears, 'Currency': 250,
             'NumRewardPulls': {'event_%d' % i: rng.randint(0, 40) for i in range(40)},
             'Words': ['%s\\u00e9' % ''.join(rng.choice('abcdefghij') for _ in range(6)) for _ in range(300)]}
    data = json.dumps(state, separators=(',', ':'))
    envelope = json.dumps({'Version': 13, 'Data': data}, separators=(',', ':'))
    header = '{"UserID":"AbCdEfGhIjKlMnOpQrSt_-","SaveID":"ZyXwVuTsRqPoNmLkJiHg-_","MinAppVersion":"1.0.0+261226-0524"}'
    return 'm4$' + header + '!$__$!' + envelope


def main():
    rng = random.Random(20261228)
    texts = {
        'one-byte': 'm',
        'runs': 'a' * 700 + 'ab' * 300 + 'abc' * 200 + ''.join(chr(33 + (i % 90)) for i in range(500)) + 'z' * 3,
        'prose': 'The bears spell words on the grass, and every word they spell grows the meadow a little. ' * 12,
        'save': save_blob(rng),
        'noise': ''.join(chr(rng.randint(32, 126)) for _ in range(3000)),
    }
    os.makedirs(folder, exist_ok=True)
    report = []
    for name, text in sorted(texts.items()):
        data = text.encode('ascii')
        with open(os.path.join(folder, name + '.txt'), 'wb') as out:
            out.write(data)
        packed = compress(data)
        if decompress(packed, len(data)) != data:
            sys.exit('liblzf does not read back its own %s' % name)
        with open(os.path.join(folder, name + '.liblzf'), 'wb') as out:
            out.write(packed)
        ours = os.path.join(folder, name + '.ours')
        if os.path.exists(ours):
            with open(ours, 'rb') as given:
                read = decompress(given.read(), len(data))
            report.append('%s: %s\n' % (name, 'liblzf reads it' if read == data else 'liblzf does NOT read it'))
    with open(os.path.join(folder, 'liblzf-reads-ours.txt'), 'w', newline='\n') as out:
        out.writelines(report)
    print('%d texts written; %d of the game\'s compressions checked' % (len(texts), len(report)))


main()
