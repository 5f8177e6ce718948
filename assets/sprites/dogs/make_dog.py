#!/usr/bin/env python3
"""Writes the dog: the vector sprites under assets/sprites/dogs/ and the skeleton assets/skeletons/dog.json.

Every part is drawn in its bone's own units (y up, the bone at the origin); the script works out each
sprite's canvas and pivot, composes the small heads and thumbnails from the same parts, and keys the
animations. Run it from the repository root after changing the dog: python3 assets/sprites/dogs/make_dog.py
"""
import json
import math
import os
import sys

sys.dont_write_bytecode = True

OUT = "#3D2B22"
SW = 0.12          # outline in the dog's units (0.054 world units at the level scale of 0.45)
UNITS = 100
EASE = [0.4, 0, 0.6, 1]

COLOURS = {
    "red": {"fur": "#E86A3A", "fur2": "#D2572B", "belly": "#FCE3C4", "inner": "#F6A98C"},
    "blue": {"fur": "#4C7BD1", "fur2": "#3E68B8", "belly": "#DDE8FA", "inner": "#A9C2F0"},
}

# ---------------------------------------------------------------- geometry helpers


class Affine:
    def __init__(self, a=1.0, b=0.0, c=0.0, d=1.0, tx=0.0, ty=0.0):
        self.a, self.b, self.c, self.d, self.tx, self.ty = a, b, c, d, tx, ty

    def apply(self, x, y):
        return self.a * x + self.c * y + self.tx, self.b * x + self.d * y + self.ty

    def then(self, o):
        """This transform followed by o."""
        return Affine(o.a * self.a + o.c * self.b, o.b * self.a + o.d * self.b,
                      o.a * self.c + o.c * self.d, o.b * self.c + o.d * self.d,
                      o.a * self.tx + o.c * self.ty + o.tx, o.b * self.tx + o.d * self.ty + o.ty)

    def scale_factor(self):
        return math.sqrt(abs(self.a * self.d - self.b * self.c))


def move(x, y):
    return Affine(tx=x, ty=y)


def rot(deg, x=0.0, y=0.0):
    r = math.radians(deg)
    c, s = math.cos(r), math.sin(r)
    return move(-x, -y).then(Affine(c, s, -s, c)).then(move(x, y))


def scl(s, sy=None):
    return Affine(s, 0, 0, s if sy is None else sy)


K = 0.5522847498


def ellipse_cmds(cx, cy, rx, ry, deg=0.0):
    pts = [(cx + rx, cy), (cx, cy + ry), (cx - rx, cy), (cx, cy - ry)]
    ctl = [((cx + rx, cy + K * ry), (cx + K * rx, cy + ry)),
           ((cx - K * rx, cy + ry), (cx - rx, cy + K * ry)),
           ((cx - rx, cy - K * ry), (cx - K * rx, cy - ry)),
           ((cx + K * rx, cy - ry), (cx + rx, cy - K * ry))]
    cmds = [("M", *pts[0])]
    for i in range(4):
        (a, b), (c, d) = ctl[i]
        e, f = pts[(i + 1) % 4]
        cmds.append(("C", a, b, c, d, e, f))
    cmds.append(("Z",))
    if deg:
        t = rot(deg, cx, cy)
        cmds = transform_cmds(cmds, t)
    return cmds


def rrect_cmds(x0, y0, x1, y1, r):
    r = min(r, (x1 - x0) / 2, (y1 - y0) / 2)
    k = r * (1 - K)
    return [("M", x0 + r, y0), ("L", x1 - r, y0), ("C", x1 - k, y0, x1, y0 + k, x1, y0 + r),
            ("L", x1, y1 - r), ("C", x1, y1 - k, x1 - k, y1, x1 - r, y1), ("L", x0 + r, y1),
            ("C", x0 + k, y1, x0, y1 - k, x0, y1 - r), ("L", x0, y0 + r),
            ("C", x0, y0 + k, x0 + k, y0, x0 + r, y0), ("Z",)]


def star_cmds(cx, cy, r, points=5, inner=0.48, deg=0.0):
    cmds = []
    for i in range(points * 2):
        a = math.radians(90 + deg + i * 180 / points)
        rr = r if i % 2 == 0 else r * inner
        cmds.append(("M" if i == 0 else "L", cx + rr * math.cos(a), cy + rr * math.sin(a)))
    cmds.append(("Z",))
    return cmds


def transform_cmds(cmds, t):
    out = []
    for c in cmds:
        if c[0] == "Z":
            out.append(c)
            continue
        vals = []
        for i in range(1, len(c), 2):
            vals.extend(t.apply(c[i], c[i + 1]))
        out.append((c[0], *vals))
    return out


def shape(cmds, fill=None, stroke=None, sw=0.0, opacity=1.0, blur=0.0, cap="round", grad=None):
    return {"cmds": cmds, "fill": fill, "stroke": stroke, "sw": sw, "opacity": opacity, "blur": blur,
            "cap": cap, "grad": grad}


def outlined(cmds_list, fill, grad=None):
    """Shapes that share one outline: every shape stroked first, then every shape filled."""
    layers = [shape(c, stroke=OUT, sw=SW * 2, fill=OUT) for c in cmds_list]
    layers += [shape(c, fill=fill, grad=grad) for c in cmds_list]
    return layers


def line(cmds, colour=OUT, sw=0.07, cap="round"):
    return shape(cmds, stroke=colour, sw=sw, cap=cap)


def transform_shapes(shapes, t):
    out = []
    for s in shapes:
        n = dict(s)
        n["cmds"] = transform_cmds(s["cmds"], t)
        n["sw"] = s["sw"] * t.scale_factor()
        n["blur"] = s["blur"] * t.scale_factor()
        if s["grad"]:
            (x0, y0), (x1, y1), stops = s["grad"]
            n["grad"] = (t.apply(x0, y0), t.apply(x1, y1), stops)
        out.append(n)
    return out


def bounds(shapes):
    xs, ys = [], []
    for s in shapes:
        pad = s["sw"] / 2 + s["blur"] * 3
        for c in s["cmds"]:
            for i in range(1, len(c), 2):
                xs += [c[i] - pad, c[i] + pad]
                ys += [c[i + 1] - pad, c[i + 1] + pad]
    return min(xs), min(ys), max(xs), max(ys)


def num(v):
    r = round(v, 1)
    return str(int(r)) if r == int(r) else str(r)


def sprite(name, shapes, margin=0.03, fixed=None):
    """A sprite of shapes drawn in bone units; the bone's origin becomes the pivot."""
    x0, y0, x1, y1 = fixed or bounds(shapes)
    if not fixed:
        x0, y0, x1, y1 = x0 - margin, y0 - margin, x1 + margin, y1 + margin
    w, h = x1 - x0, y1 - y0

    def cx(x):
        return (x - x0) * UNITS

    def cy(y):
        return (y1 - y) * UNITS

    layers = []
    for s in shapes:
        d = []
        for c in s["cmds"]:
            if c[0] == "Z":
                d.append("Z")
                continue
            d.append(c[0] + " " + " ".join(num(cx(c[i])) + " " + num(cy(c[i + 1])) for i in range(1, len(c), 2)))
        layer = {"type": "path", "d": " ".join(d)}
        if s["grad"]:
            (gx0, gy0), (gx1, gy1), stops = s["grad"]
            layer["fill"] = {"linear": {"from": [round(cx(gx0), 1), round(cy(gy0), 1)],
                                        "to": [round(cx(gx1), 1), round(cy(gy1), 1)], "stops": stops}}
        elif s["fill"]:
            layer["fill"] = s["fill"]
        if s["stroke"]:
            layer["stroke"] = s["stroke"]
            layer["strokeWidth"] = round(s["sw"] * UNITS, 1)
            if s["cap"] != "round":
                layer["cap"] = s["cap"]
        if s["opacity"] != 1.0:
            layer["opacity"] = s["opacity"]
        if s["blur"]:
            layer["blur"] = round(s["blur"] * UNITS, 1)
        layers.append(layer)
    return {"name": name, "size": [round(w, 3), round(h, 3)],
            "pivot": [round(-x0 / w, 4), round(-y0 / h, 4)], "layers": layers}


# ---------------------------------------------------------------- the skeleton's set-up pose

BONES = [
    ("root", None, 0, 0),
    ("shadow", "root", 0.25, 0.0),
    ("hips", "root", 0, 0.75),
    ("body", "hips", 0, 0),
    ("tail", "body", -0.85, 0.7),
    ("head", "body", 0.8, 1.0),
    ("ear-far", "head", 0.42, 1.5),
    ("ear-near", "head", -0.1, 1.42),
    ("sweat", "head", -0.62, 1.15),
    ("stars", "head", 0.15, 1.85),
    ("leg-back-far", "hips", -0.33, 0.1),
    ("leg-front-far", "hips", 0.95, 0.1),
    ("leg-back-near", "hips", -0.62, 0.1),
    ("leg-front-near", "hips", 0.68, 0.1),
]


def world_of(bone):
    x = y = 0.0
    by = {b[0]: b for b in BONES}
    while bone:
        _, parent, bx, by_ = by[bone]
        x, y = x + bx, y + by_
        bone = parent
    return x, y


# ---------------------------------------------------------------- parts (bone units)

def grad_v(top, bottom, y_top, y_bottom, x=0.0):
    return ((x, y_top), (x, y_bottom), [[0, top], [1, bottom]])


def part_shadow():
    return [shape(ellipse_cmds(0, 0, 1.45, 0.17), fill=OUT, opacity=0.18, blur=0.04)]


def part_body(c, pattern=None):
    body = rrect_cmds(-0.95, -0.2, 1.05, 1.0, 0.56)
    s = outlined([body], c["fur"], grad=grad_v(c["fur"], c["fur2"], 1.0, -0.2))
    s.append(shape(ellipse_cmds(0.32, 0.1, 0.56, 0.24), fill=c["belly"]))
    if pattern == "spots":
        for (x, y, rx, ry) in [(-0.45, 0.62, 0.22, 0.16), (0.25, 0.72, 0.16, 0.12), (-0.6, 0.15, 0.12, 0.1)]:
            s.append(shape(ellipse_cmds(x, y, rx, ry), fill=c["belly"], opacity=0.95))
    if pattern == "stripes":
        for x in (-0.55, -0.2, 0.15):
            s.append(shape([("M", x - 0.08, 0.98), ("Q", x + 0.06, 0.7, x - 0.02, 0.42)],
                           stroke=c["stripe"], sw=0.12))
    # a soft highlight along the back
    s.append(shape([("M", -0.55, 0.84), ("Q", 0.05, 0.96, 0.6, 0.86)], stroke="#FFFFFF", sw=0.08, opacity=0.25))
    return s


def part_leg(c):
    leg = rrect_cmds(-0.19, -0.84, 0.19, 0.12, 0.18)
    paw = ellipse_cmds(0.05, -0.8, 0.23, 0.13)
    s = outlined([leg, paw], c["fur"])
    s.append(shape(paw, fill=c["belly"]))
    s.append(line([("M", 0.08, -0.86), ("L", 0.08, -0.76)], sw=0.05))
    return s


def part_tail(c):
    p = [("M", 0, 0), ("C", -0.3, 0.0, -0.42, 0.3, -0.38, 0.6)]
    tip = [("M", -0.41, 0.46), ("Q", -0.4, 0.55, -0.38, 0.6)]
    return [shape(p, stroke=OUT, sw=0.26 + SW * 2), shape(p, stroke=c["fur"], sw=0.26),
            shape(tip, stroke=c["belly"], sw=0.2)]


HEAD_C = (0.15, 0.8)
HEAD_R = 0.9
MUZZLE = (0.9, 0.48, 0.42, 0.31)


def part_head(c, pattern=None):
    head = ellipse_cmds(HEAD_C[0], HEAD_C[1], HEAD_R, HEAD_R * 0.96)
    muzzle = ellipse_cmds(*MUZZLE)
    s = outlined([head, muzzle], c["fur"], grad=None)
    s[2] = shape(head, grad=grad_v(c["fur"], c["fur2"], 1.7, -0.1))
    if pattern == "spots":
        s.append(shape(ellipse_cmds(-0.35, 1.05, 0.24, 0.28, 20), fill=c["belly"], opacity=0.95))
    if pattern == "stripes":
        for x in (-0.05, 0.2):
            s.append(shape([("M", x, 1.62), ("L", x + 0.03, 1.35)], stroke=c["stripe"], sw=0.1))
    s.append(shape(ellipse_cmds(0.78, 0.5, 0.36, 0.26), fill=c["belly"]))
    s.append(shape(muzzle, fill=c["belly"]))
    # cheek blush
    s.append(shape(ellipse_cmds(0.38, 0.5, 0.15, 0.08), fill="#FF8A8A", opacity=0.45))
    # nose
    s.append(shape(ellipse_cmds(1.22, 0.66, 0.13, 0.1, -10), fill=OUT))
    s.append(shape(ellipse_cmds(1.2, 0.7, 0.045, 0.025), fill="#FFFFFF", opacity=0.7))
    return s


def part_ear(c):
    ear = [("M", -0.26, -0.05), ("C", -0.3, 0.3, -0.16, 0.5, -0.04, 0.56),
           ("C", 0.1, 0.48, 0.26, 0.25, 0.24, -0.08), ("Z",)]
    inner = [("M", -0.15, 0.02), ("C", -0.17, 0.25, -0.1, 0.37, -0.04, 0.41),
             ("C", 0.04, 0.35, 0.13, 0.2, 0.13, 0.0), ("Z",)]
    s = outlined([ear], c["fur"])
    s.append(shape(inner, fill=c["inner"]))
    return s


EYE_N = (0.5, 0.92)
EYE_F = (0.98, 0.98)
EYE_DARK = "#2A1C16"


def eye_dot(x, y, rx, ry):
    return [shape(ellipse_cmds(x, y, rx, ry), fill=EYE_DARK),
            shape(ellipse_cmds(x + rx * 0.3, y + ry * 0.35, rx * 0.4, rx * 0.4), fill="#FFFFFF"),
            shape(ellipse_cmds(x - rx * 0.3, y - ry * 0.4, rx * 0.17, rx * 0.17), fill="#FFFFFF")]


def eyes(kind):
    (nx, ny), (fx, fy) = EYE_N, EYE_F
    if kind == "calm":
        return eye_dot(nx, ny, 0.14, 0.19) + eye_dot(fx, fy, 0.11, 0.16)
    if kind == "blink":
        return [line([("M", nx - 0.13, ny), ("Q", nx, ny - 0.08, nx + 0.13, ny)], sw=0.07),
                line([("M", fx - 0.1, fy), ("Q", fx, fy - 0.06, fx + 0.1, fy)], sw=0.06)]
    if kind == "scared":
        s = []
        for (x, y, rx, ry, pr) in [(nx, ny, 0.17, 0.22, 0.075), (fx, fy, 0.13, 0.18, 0.06)]:
            s.append(shape(ellipse_cmds(x, y, rx, ry), fill="#FFFFFF", stroke=OUT, sw=0.05))
            s.append(shape(ellipse_cmds(x + 0.03, y - 0.02, pr, pr * 1.15), fill=EYE_DARK))
            s.append(shape(ellipse_cmds(x + 0.05, y + 0.02, pr * 0.35, pr * 0.35), fill="#FFFFFF"))
        return s
    if kind == "run":
        s = []
        for (x, y, rx, ry) in [(nx, ny, 0.14, 0.17), (fx, fy, 0.11, 0.14)]:
            lid = [("M", x - rx, y + ry * 0.1), ("L", x + rx, y + ry * 0.55),
                   ("C", x + rx, y - ry * 0.6, x + rx * 0.5, y - ry, x, y - ry),
                   ("C", x - rx * 0.6, y - ry, x - rx, y - ry * 0.6, x - rx, y + ry * 0.1), ("Z",)]
            s.append(shape(lid, fill=EYE_DARK))
            s.append(shape(ellipse_cmds(x + rx * 0.3, y - ry * 0.1, rx * 0.32, rx * 0.32), fill="#FFFFFF"))
        return s
    if kind == "happy":
        return [line([("M", nx - 0.14, ny - 0.04), ("Q", nx, ny + 0.16, nx + 0.14, ny - 0.04)], sw=0.075),
                line([("M", fx - 0.1, fy - 0.03), ("Q", fx, fy + 0.12, fx + 0.1, fy - 0.03)], sw=0.065)]
    if kind == "dizzy":
        s = []
        for (x, y, r) in [(nx, ny, 0.17), (fx, fy, 0.13)]:
            cmds, n = [], 22
            for i in range(n + 1):
                a = i / n * math.pi * 3.6
                rr = r * (0.15 + 0.85 * i / n)
                cmds.append(("M" if i == 0 else "L", x + rr * math.cos(a), y + rr * math.sin(a)))
            s.append(line(cmds, sw=0.045))
        return s
    if kind == "sad":
        s = []
        for (x, y, rx, ry) in [(nx, ny - 0.02, 0.13, 0.16), (fx, fy - 0.02, 0.1, 0.13)]:
            lid = [("M", x - rx, y + ry * 0.55), ("L", x + rx, y + ry * 0.15),
                   ("C", x + rx, y - ry * 0.6, x + rx * 0.5, y - ry, x, y - ry),
                   ("C", x - rx * 0.6, y - ry, x - rx, y - ry * 0.6, x - rx, y + ry * 0.55), ("Z",)]
            s.append(shape(lid, fill=EYE_DARK))
            s.append(shape(ellipse_cmds(x - rx * 0.2, y - ry * 0.2, rx * 0.3, rx * 0.3), fill="#FFFFFF"))
        tear = [("M", nx + 0.02, ny - 0.2), ("C", nx + 0.1, ny - 0.3, nx + 0.08, ny - 0.4, nx + 0.02, ny - 0.4),
                ("C", nx - 0.04, ny - 0.4, nx - 0.06, ny - 0.3, nx + 0.02, ny - 0.2), ("Z",)]
        s.append(shape(tear, fill="#8FD3F4", stroke=OUT, sw=0.03))
        return s
    raise ValueError(kind)


def brows(kind):
    (nx, ny), (fx, fy) = EYE_N, EYE_F
    if kind == "scared":
        a = [("M", nx - 0.15, ny + 0.28), ("Q", nx, ny + 0.36, nx + 0.12, ny + 0.4)]
        b = [("M", fx - 0.06, fy + 0.36), ("Q", fx + 0.04, fy + 0.34, fx + 0.12, fy + 0.27)]
    elif kind == "run":
        a = [("M", nx - 0.16, ny + 0.31), ("L", nx + 0.13, ny + 0.2)]
        b = [("M", fx - 0.08, fy + 0.19), ("L", fx + 0.12, fy + 0.27)]
    elif kind == "sad":
        a = [("M", nx - 0.15, ny + 0.2), ("Q", nx, ny + 0.24, nx + 0.13, ny + 0.3)]
        b = [("M", fx - 0.07, fy + 0.28), ("Q", fx + 0.03, fy + 0.24, fx + 0.12, fy + 0.19)]
    else:
        raise ValueError(kind)
    return [line(a, sw=0.06), line(b, sw=0.05)]


TONGUE = "#F26D7D"


def mouth(kind):
    mx, my = MUZZLE[0], MUZZLE[1]
    if kind == "calm":
        return [line([("M", mx - 0.2, my - 0.08), ("Q", mx - 0.08, my - 0.2, mx + 0.02, my - 0.1),
                      ("Q", mx + 0.12, my - 0.2, mx + 0.26, my - 0.06)], sw=0.05)]
    if kind == "run":
        m = [("M", mx - 0.16, my - 0.08), ("Q", mx + 0.05, my - 0.05, mx + 0.26, my - 0.08),
             ("Q", mx + 0.12, my - 0.3, mx - 0.02, my - 0.27), ("Q", mx - 0.12, my - 0.24, mx - 0.16, my - 0.08), ("Z",)]
        t = [("M", mx - 0.05, my - 0.2), ("C", mx - 0.07, my - 0.42, mx + 0.15, my - 0.45, mx + 0.14, my - 0.22), ("Z",)]
        return [shape(m, fill="#7A2E2A", stroke=OUT, sw=0.05), shape(t, fill=TONGUE, stroke=OUT, sw=0.04),
                line([("M", mx + 0.045, my - 0.26), ("L", mx + 0.05, my - 0.36)], colour="#C94A5B", sw=0.025)]
    if kind == "happy":
        m = [("M", mx - 0.2, my - 0.06), ("Q", mx + 0.05, my - 0.02, mx + 0.3, my - 0.06),
             ("C", mx + 0.24, my - 0.42, mx - 0.14, my - 0.42, mx - 0.2, my - 0.06), ("Z",)]
        t = [("M", mx - 0.08, my - 0.3), ("Q", mx + 0.05, my - 0.18, mx + 0.18, my - 0.3),
             ("Q", mx + 0.05, my - 0.38, mx - 0.08, my - 0.3), ("Z",)]
        return [shape(m, fill="#7A2E2A", stroke=OUT, sw=0.05), shape(t, fill=TONGUE)]
    if kind == "scared":
        m = [("M", mx - 0.12, my - 0.14)]
        for i in range(1, 7):
            m.append(("L", mx - 0.12 + i * 0.05, my - 0.14 + (0.04 if i % 2 else 0)))
        return [line(m, sw=0.045)]
    if kind == "scream":
        return [shape(ellipse_cmds(mx + 0.04, my - 0.17, 0.09, 0.11), fill="#7A2E2A", stroke=OUT, sw=0.05)]
    if kind == "dizzy":
        wave = [("M", mx - 0.18, my - 0.12), ("Q", mx - 0.1, my - 0.04, mx - 0.02, my - 0.12),
                ("Q", mx + 0.06, my - 0.2, mx + 0.14, my - 0.12), ("Q", mx + 0.2, my - 0.06, mx + 0.26, my - 0.1)]
        t = [("M", mx + 0.06, my - 0.15), ("C", mx + 0.04, my - 0.34, mx + 0.22, my - 0.34, mx + 0.2, my - 0.14), ("Z",)]
        return [shape(t, fill=TONGUE, stroke=OUT, sw=0.04), line(wave, sw=0.05)]
    if kind == "sad":
        return [line([("M", mx - 0.14, my - 0.2), ("Q", mx + 0.04, my - 0.06, mx + 0.22, my - 0.19)], sw=0.05)]
    raise ValueError(kind)


def part_sweat():
    d = [("M", 0, 0.14), ("C", 0.1, 0.0, 0.12, -0.06, 0.12, -0.1), ("C", 0.12, -0.2, -0.12, -0.2, -0.12, -0.1),
         ("C", -0.12, -0.06, -0.1, 0.0, 0, 0.14), ("Z",)]
    return [shape(d, fill="#8FD3F4", stroke=OUT, sw=0.04),
            shape(ellipse_cmds(-0.04, -0.08, 0.03, 0.05), fill="#FFFFFF", opacity=0.8)]


def part_stars():
    s = []
    for (x, y, r, d) in [(-0.55, 0.0, 0.15, 10), (0.0, 0.14, 0.18, -8), (0.55, 0.0, 0.14, 20)]:
        s.append(shape(star_cmds(x, y, r, deg=d), fill="#FFD23F", stroke=OUT, sw=0.04))
    return s


# accessories: (slot, shapes)

def about(shapes, k, x, y, dx=0.0, dy=0.0):
    """Shapes scaled by k about (x, y), then moved."""
    return transform_shapes(shapes, move(-x, -y).then(scl(k)).then(move(x + dx, y + dy)))


def neck(s):
    # under the chin, where the chest shows below the big head
    return "neck", transform_shapes(s, move(0.08, -0.2))

def acc_bandana(col, dots="#FFFFFF"):
    band = [("M", 0.35, 1.08), ("Q", 0.8, 0.92, 1.25, 1.02), ("L", 1.22, 0.86), ("Q", 1.0, 0.4, 0.92, 0.42),
            ("Q", 0.7, 0.55, 0.4, 0.9), ("Z",)]
    s = [shape(band, fill=col, stroke=OUT, sw=0.06)]
    for (x, y) in [(0.95, 0.62), (0.78, 0.82), (1.08, 0.82)]:
        s.append(shape(ellipse_cmds(x, y, 0.04, 0.04), fill=dots))
    return neck(s)


def acc_bowtie():
    c = (1.02, 0.88)
    l = [("M", c[0], c[1]), ("L", c[0] - 0.24, c[1] + 0.15), ("L", c[0] - 0.24, c[1] - 0.15), ("Z",)]
    r = [("M", c[0], c[1]), ("L", c[0] + 0.24, c[1] + 0.15), ("L", c[0] + 0.24, c[1] - 0.15), ("Z",)]
    return neck([shape(l, fill="#E63946", stroke=OUT, sw=0.06), shape(r, fill="#E63946", stroke=OUT, sw=0.06),
                 shape(ellipse_cmds(c[0], c[1], 0.07, 0.08), fill="#B82532", stroke=OUT, sw=0.05)])


def acc_scarf():
    wrap = [("M", 0.3, 1.1), ("Q", 0.8, 0.9, 1.28, 1.04), ("L", 1.26, 0.82), ("Q", 0.8, 0.66, 0.34, 0.88), ("Z",)]
    end = [("M", 0.5, 0.9), ("L", 0.32, 0.38), ("L", 0.56, 0.36), ("L", 0.7, 0.86), ("Z",)]
    s = [shape(end, fill="#E63946", stroke=OUT, sw=0.06), shape(wrap, fill="#E63946", stroke=OUT, sw=0.06)]
    for x in (0.55, 0.85, 1.12):
        s.append(line([("M", x, 1.0 - (x - 0.3) * 0.08), ("L", x + 0.04, 0.8 - (x - 0.3) * 0.05)], colour="#FFF6E5", sw=0.07))
    s.append(line([("M", 0.38, 0.5), ("L", 0.6, 0.48)], colour="#FFF6E5", sw=0.06))
    return neck(s)


def acc_chain():
    s = []
    for i in range(9):
        t = i / 8
        x = 0.4 + t * 0.85
        y = 1.02 - math.sin(t * math.pi) * 0.35
        s.append(shape(ellipse_cmds(x, y, 0.055, 0.045), fill="#FFC93C", stroke=OUT, sw=0.035))
    s.append(shape(ellipse_cmds(0.84, 0.55, 0.15, 0.15), fill="#FFC93C", stroke=OUT, sw=0.05))
    s.append(shape(star_cmds(0.84, 0.55, 0.09), fill="#FFE88A"))
    return neck(s)


def acc_collar_bell():
    band = [("M", 0.34, 1.06), ("Q", 0.8, 0.86, 1.26, 1.0), ("L", 1.24, 0.84), ("Q", 0.8, 0.7, 0.38, 0.9), ("Z",)]
    return neck([shape(band, fill="#2EC4B6", stroke=OUT, sw=0.06),
                 shape(ellipse_cmds(0.86, 0.66, 0.12, 0.12), fill="#FFC93C", stroke=OUT, sw=0.05),
                 line([("M", 0.8, 0.62), ("L", 0.92, 0.62)], sw=0.03)])


HX, HY = HEAD_C[0], HEAD_C[1] + HEAD_R * 0.96  # top of the head


def acc_party_hat():
    b = (HX + 0.05, HY - 0.12)
    cone = [("M", b[0] - 0.3, b[1]), ("L", b[0] + 0.12, b[1] + 0.62), ("L", b[0] + 0.3, b[1] - 0.04), ("Z",)]
    s = [shape(cone, fill="#2EC4B6", stroke=OUT, sw=0.06)]
    s.append(line([("M", b[0] - 0.14, b[1] + 0.22), ("L", b[0] + 0.24, b[1] + 0.2)], colour="#FFD23F", sw=0.07))
    s.append(line([("M", b[0] - 0.02, b[1] + 0.42), ("L", b[0] + 0.17, b[1] + 0.41)], colour="#FFD23F", sw=0.06))
    s.append(shape(ellipse_cmds(b[0] + 0.12, b[1] + 0.66, 0.09, 0.09), fill="#FF9F1C", stroke=OUT, sw=0.05))
    return "hat", about(transform_shapes(s, rot(-18, b[0], b[1])), 1.2, b[0], b[1])


def acc_cap(col="#E63946"):
    crown = [("M", HX - 0.62, HY - 0.25), ("C", HX - 0.6, HY + 0.3, HX + 0.55, HY + 0.3, HX + 0.6, HY - 0.28), ("Z",)]
    brim = [("M", HX + 0.4, HY - 0.22), ("Q", HX + 0.9, HY - 0.2, HX + 1.05, HY - 0.36), ("Q", HX + 0.7, HY - 0.4, HX + 0.42, HY - 0.34), ("Z",)]
    return "hat", [shape(brim, fill=col, stroke=OUT, sw=0.06), shape(crown, fill=col, stroke=OUT, sw=0.06),
                   shape(ellipse_cmds(HX, HY + 0.17, 0.07, 0.05), fill="#FFFFFF", stroke=OUT, sw=0.03),
                   line([("M", HX - 0.35, HY - 0.05), ("Q", HX, HY + 0.05, HX + 0.35, HY - 0.08)], colour="#FFFFFF", sw=0.05)]


def acc_beanie():
    dome = [("M", HX - 0.7, HY - 0.32), ("C", HX - 0.66, HY + 0.32, HX + 0.62, HY + 0.32, HX + 0.66, HY - 0.34), ("Z",)]
    s = [shape(dome, fill="#FFC93C", stroke=OUT, sw=0.06)]
    for x in (-0.4, -0.1, 0.2, 0.45):
        s.append(line([("M", HX + x, HY - 0.2), ("L", HX + x * 0.7, HY + 0.12)], colour="#E9A91A", sw=0.05))
    s += [shape(rrect_cmds(HX - 0.74, HY - 0.42, HX + 0.72, HY - 0.2, 0.1), fill="#FF9F1C", stroke=OUT, sw=0.06),
          shape(ellipse_cmds(HX - 0.02, HY + 0.3, 0.13, 0.12), fill="#FFF6E5", stroke=OUT, sw=0.05)]
    return "hat", s


def acc_crown():
    b = HY - 0.08
    d = [("M", HX - 0.36, b), ("L", HX - 0.4, b + 0.36), ("L", HX - 0.2, b + 0.2), ("L", HX, b + 0.42),
         ("L", HX + 0.2, b + 0.2), ("L", HX + 0.4, b + 0.36), ("L", HX + 0.36, b), ("Z",)]
    return "hat", about([shape(d, fill="#FFC93C", stroke=OUT, sw=0.06),
                         shape(ellipse_cmds(HX, b + 0.1, 0.06, 0.06), fill="#E63946"),
                         shape(ellipse_cmds(HX - 0.22, b + 0.08, 0.04, 0.04), fill="#2EC4B6"),
                         shape(ellipse_cmds(HX + 0.22, b + 0.08, 0.04, 0.04), fill="#2EC4B6")], 1.3, HX, b)


def acc_wizard():
    b = HY - 0.14
    cone = [("M", HX - 0.5, b + 0.04), ("Q", HX - 0.05, b + 0.3, HX - 0.2, b + 0.72), ("Q", HX + 0.2, b + 0.45, HX + 0.5, b + 0.04), ("Z",)]
    brim = ellipse_cmds(HX, b + 0.02, 0.7, 0.1)
    s = [shape(brim, fill="#5A3FA0", stroke=OUT, sw=0.06), shape(cone, fill="#6A4FB8", stroke=OUT, sw=0.06),
         shape(star_cmds(HX + 0.02, b + 0.3, 0.09), fill="#FFD23F"),
         shape(star_cmds(HX - 0.2, b + 0.14, 0.05), fill="#FFD23F")]
    return "hat", about(s, 1.1, HX, b)


def acc_pirate():
    b = HY - 0.14
    d = [("M", HX - 0.7, b), ("Q", HX - 0.4, b + 0.5, HX, b + 0.42), ("Q", HX + 0.4, b + 0.5, HX + 0.7, b),
         ("Q", HX, b + 0.12, HX - 0.7, b), ("Z",)]
    return "hat", [shape(d, fill="#3A3A48", stroke=OUT, sw=0.06),
                   line([("M", HX - 0.55, b + 0.08), ("Q", HX, b + 0.2, HX + 0.55, b + 0.08)], colour="#FFC93C", sw=0.04),
                   shape(ellipse_cmds(HX, b + 0.28, 0.08, 0.07), fill="#FFFFFF"),
                   line([("M", HX - 0.1, b + 0.16), ("L", HX + 0.1, b + 0.24)], colour="#FFFFFF", sw=0.03),
                   line([("M", HX - 0.1, b + 0.24), ("L", HX + 0.1, b + 0.16)], colour="#FFFFFF", sw=0.03)]


def acc_flower():
    s = []
    for (x, y, col) in [(HX - 0.5, HY - 0.1, "#FF8FB1"), (HX - 0.18, HY + 0.04, "#FFFFFF"), (HX + 0.16, HY + 0.04, "#FFD23F"),
                        (HX + 0.48, HY - 0.1, "#FF8FB1")]:
        for k in range(5):
            a = math.radians(90 + k * 72)
            s.append(shape(ellipse_cmds(x + 0.08 * math.cos(a), y + 0.08 * math.sin(a), 0.07, 0.07), fill=col, stroke=OUT, sw=0.03))
        s.append(shape(ellipse_cmds(x, y, 0.045, 0.045), fill="#FF9F1C"))
    return "hat", s


def acc_glasses(lens="#FFFFFF", frame=OUT, opacity=0.35, sun=False):
    (nx, ny), (fx, fy) = EYE_N, EYE_F
    s = []
    for (x, y, r) in [(nx, ny, 0.27), (fx + 0.03, fy, 0.2)]:
        if sun:
            s.append(shape(rrect_cmds(x - r, y - r * 0.75, x + r, y + r * 0.6, r * 0.4), fill="#1E1A24", stroke=frame, sw=0.05))
            s.append(line([("M", x - r * 0.5, y + r * 0.2), ("L", x - r * 0.1, y + r * 0.35)], colour="#FFFFFF", sw=0.04))
        else:
            s.append(shape(ellipse_cmds(x, y, r, r), fill=lens, opacity=opacity))
            s.append(shape(ellipse_cmds(x, y, r, r), stroke=frame, sw=0.05))
    s.append(line([("M", nx + 0.27, ny + 0.02), ("Q", (nx + fx) / 2 + 0.02, ny + 0.1, fx - 0.17, fy + 0.02)], colour=frame, sw=0.05))
    s.append(line([("M", nx - 0.27, ny + 0.02), ("L", nx - 0.58, ny + 0.1)], colour=frame, sw=0.05))
    return "glasses", s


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

FUR_PARTS = ["body", "head", "leg", "tail", "ear"]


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

    import dog_skeleton
    dog_skeleton.write(root, SKINS, acc_sprites, fur_prefix)


if __name__ == "__main__":
    import sys
    sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
    main()
