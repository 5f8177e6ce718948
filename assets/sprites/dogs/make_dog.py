#!/usr/bin/env python3
"""Writes the dog: the vector sprites under assets/sprites/dogs/ and the skeleton assets/skeletons/dog.json.

Every part is drawn in its bone's own units (y up, the bone at the origin); the script works out each
sprite's canvas and pivot, composes the small heads and thumbnails from the same parts, and keys the
animations. Run it from the repository root after changing the dog: python3 assets/sprites/dogs/make_dog.py
"""
import json
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from dog_accessories import (acc_bandana, acc_beanie, acc_bowtie, acc_cap, acc_chain, acc_collar_bell,  # noqa: E402
                             acc_crown, acc_flower, acc_glasses, acc_party_hat, acc_pirate, acc_scarf, acc_wizard)
from dog_geometry import bounds, move, scl, sprite, transform_shapes  # noqa: E402
from dog_parts import (COLOURS, brows, eyes, mouth, part_body, part_ear, part_head, part_leg, part_shadow,  # noqa: E402
                       part_stars, part_sweat, part_tail, world_of)
import dog_skeleton  # noqa: E402

# ---------------------------------------------------------------- skins

SKINS = [
    # name, colour, pattern, accessories, level, useCoin, demo animation
    ("red", "red", None, [], 1, False, "idle"),
    ("blue", "blue", None, [], 1, False, "idle"),
    ("red-spotted", "red", "spots", [], 4, False, "win"),
    ("blue-bowtie", "blue", None, [acc_bowtie], 6, False, "win_3"),
    ("red-bandana", "red", None, [lambda: acc_bandana("#2EC4B6")], 9, False, "run"),
    ("blue-cap", "blue", None, [acc_cap], 12, False, "run2"),
    ("red-party", "red", None, [acc_party_hat], 15, False, "win_4"),
    ("blue-spotted", "blue", "spots", [], 18, False, "idle"),
    ("red-glasses", "red", None, [acc_glasses], 22, False, "idle"),
    ("blue-scarf", "blue", None, [acc_scarf], 26, False, "win"),
    ("red-striped", "red", "stripes", [acc_collar_bell], 30, False, "win_3"),
    ("blue-beanie", "blue", None, [acc_beanie], 34, False, "run"),
    ("red-flowers", "red", None, [acc_flower], 37, False, "win_3"),
    ("blue-glasses", "blue", None, [lambda: acc_glasses(sun=True), acc_chain], 40, False, "win_4"),
    ("red-crown", "red", None, [acc_crown, acc_chain], 0, True, "win"),
    ("red-cool", "red", None, [lambda: acc_glasses(sun=True), lambda: acc_bandana("#3A3A48", "#FFC93C")], 0, True, "run2"),
    ("blue-wizard", "blue", None, [acc_wizard], 0, True, "win_4"),
    ("blue-pirate", "blue", None, [acc_pirate, lambda: acc_bandana("#E63946")], 0, True, "win"),
]

STRIPE = {"red": "#B8441F", "blue": "#30589F"}

# ---------------------------------------------------------------- output



def colour_of(name, pattern):
    c = dict(COLOURS[name])
    c["stripe"] = STRIPE[name]
    return c


def fur_shapes(colour, pattern):
    c = colour_of(colour, pattern)
    return {"body": part_body(c, pattern), "head": part_head(c, pattern), "leg": part_leg(c),
            "tail": part_tail(c), "ear": part_ear(c)}


def fur_prefix(colour, pattern):
    return f"dogs/{colour}" + (f"-{pattern}" if pattern else "")


def compose(colour, pattern, accs, face=("calm", None, "calm"), head_only=False):
    """The whole dog (or its head) in skeleton units, in draw order, from the same parts the skeleton uses."""
    parts = fur_shapes(colour, pattern)
    acc = {}
    for a in accs:
        slot, s = a()
        acc.setdefault(slot, []).extend(s)
    far = "#D9D9D9"

    def at(bone, shapes):
        x, y = world_of(bone)
        return transform_shapes(shapes, move(x, y))

    out = []
    if not head_only:
        out += at("shadow", part_shadow())
        out += at("tail", parts["tail"])
        out += at("leg-back-far", tint(parts["leg"], far))
        out += at("leg-front-far", tint(parts["leg"], far))
    out += at("ear-far", tint(parts["ear"], far))
    if not head_only:
        out += at("body", parts["body"])
        out += at("leg-back-near", parts["leg"])
        out += at("leg-front-near", parts["leg"])
        out += at("body", acc.get("neck", []))
    out += at("head", parts["head"])
    out += at("ear-near", parts["ear"])
    out += at("head", eyes(face[0]))
    if face[1]:
        out += at("head", brows(face[1]))
    out += at("head", mouth(face[2]))
    out += at("head", acc.get("glasses", []))
    out += at("head", acc.get("hat", []))
    return out


def mul(hex_colour, m):
    h = hex_colour.lstrip("#")
    rgb = [int(h[i:i + 2], 16) for i in (0, 2, 4)]
    a = h[6:8] if len(h) == 8 else ""
    return "#" + "".join(f"{min(255, int(round(v * m))):02X}" for v in rgb) + a


def tint(shapes, far):
    m = int(far[1:3], 16) / 255
    out = []
    for s in shapes:
        n = dict(s)
        if n["fill"]:
            n["fill"] = mul(n["fill"], m)
        if n["stroke"]:
            n["stroke"] = mul(n["stroke"], m)
        if n["grad"]:
            a, b, stops = n["grad"]
            n["grad"] = (a, b, [[o, mul(c, m)] for o, c in stops])
        out.append(n)
    return out


def fitted(shapes, size, pad=0.04):
    """The shapes scaled and centred into a square canvas of `size` units (pivot in the middle)."""
    x0, y0, x1, y1 = bounds(shapes)
    k = (size - 2 * pad) / max(x1 - x0, y1 - y0)
    t = move(-(x0 + x1) / 2, -(y0 + y1) / 2).then(scl(k))
    h = size / 2
    return transform_shapes(shapes, t), (-h, -h, h, h)


def main():
    root = os.getcwd()
    sprite_dir = os.path.join(root, "assets", "sprites", "dogs")
    os.makedirs(sprite_dir, exist_ok=True)

    files = {}
    files["dogs/face"] = [sprite("dogs/shadow", part_shadow()), sprite("dogs/sweat", part_sweat()),
                          sprite("dogs/stars", part_stars())]
    for k in ["calm", "blink", "scared", "run", "happy", "dizzy", "sad"]:
        files["dogs/face"].append(sprite(f"dogs/eyes-{k}", eyes(k)))
    for k in ["scared", "run", "sad"]:
        files["dogs/face"].append(sprite(f"dogs/brow-{k}", brows(k)))
    for k in ["calm", "run", "happy", "scared", "scream", "dizzy", "sad"]:
        files["dogs/face"].append(sprite(f"dogs/mouth-{k}", mouth(k)))

    furs = sorted({(s[1], s[2]) for s in SKINS}, key=lambda f: (f[0], f[1] or ""))
    for colour, pattern in furs:
        prefix = fur_prefix(colour, pattern)
        files[prefix] = [sprite(f"{prefix}/{p}", s) for p, s in fur_shapes(colour, pattern).items()]

    acc_sprites, acc_list = {}, []
    for skin in SKINS:
        for a in skin[3]:
            slot, s = a()
            key = f"dogs/accessories/{skin[0]}-{slot}"
            acc_sprites.setdefault(skin[0], []).append((slot, key))
            acc_list.append(sprite(key, s))
    files["dogs/accessories"] = acc_list

    heads, thumbs = [], []
    for name, colour, pattern, accs, *_ in SKINS:
        h, box = fitted(compose(colour, pattern, accs, head_only=True), 0.7, pad=0.02)
        heads.append(sprite(f"dogs/heads/{name}", h, fixed=box))
        t, box = fitted(compose(colour, pattern, accs, face=("happy", None, "happy")), 2.0, pad=0.05)
        thumbs.append(sprite(f"dogs/thumbnails/{name}", t, fixed=box))
    files["dogs/heads"] = heads
    files["dogs/thumbnails"] = thumbs

    for f in os.listdir(sprite_dir):
        if f.endswith(".json"):
            os.remove(os.path.join(sprite_dir, f))
    for key, sprites in files.items():
        path = os.path.join(root, "assets", "sprites", key + ".json")
        with open(path, "w") as fh:
            fh.write("{\n  // Written by make_dog.py next to this file: change the script, not this file.\n  \"sprites\": [\n")
            fh.write(",\n".join("    " + json.dumps(s, separators=(", ", ": ")) for s in sprites))
            fh.write("\n  ]\n}\n")

    dog_skeleton.write(root, SKINS, acc_sprites, fur_prefix)


if __name__ == "__main__":
    main()
