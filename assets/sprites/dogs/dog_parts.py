"""The dog's parts, each in its own bone's units, and the bones they hang on (for make_dog.py)."""
import math

from dog_geometry import OUT, SW, ellipse_cmds, line, outlined, rrect_cmds, shape, star_cmds

COLOURS = {
    "red": {"fur": "#E86A3A", "fur2": "#D2572B", "belly": "#FCE3C4", "inner": "#F6A98C"},
    "blue": {"fur": "#4C7BD1", "fur2": "#3E68B8", "belly": "#DDE8FA", "inner": "#A9C2F0"},
}

# ---------------------------------------------------------------- the skeleton's set-up pose

BONES = [
    ("root", None, 0, 0),
    ("shadow", "root", 0.25, 0.0),
    ("hips", "root", 0, 0.65),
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
    # the chest: a bib along the inside of the body's front end, under the chin
    cx, cy, r = 0.49, 0.4, 0.5
    bib = [("M", cx + r * math.cos(math.radians(70)), cy + r * math.sin(math.radians(70)))]
    for deg in range(60, -61, -10):
        bib.append(("L", cx + r * math.cos(math.radians(deg)), cy + r * math.sin(math.radians(deg))))
    bib += [("Q", 0.52, 0.2, 0.5, 0.55), ("Q", 0.52, 0.82, cx + r * math.cos(math.radians(70)), cy + r * math.sin(math.radians(70))),
            ("Z",)]
    s.append(shape(bib, fill=c["belly"]))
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
    leg = rrect_cmds(-0.2, -0.74, 0.2, 0.12, 0.19)
    paw = ellipse_cmds(0.05, -0.7, 0.24, 0.13)
    s = outlined([leg, paw], c["fur"])
    s.append(shape(paw, fill=c["belly"]))
    s.append(line([("M", 0.08, -0.76), ("L", 0.08, -0.66)], sw=0.05))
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
