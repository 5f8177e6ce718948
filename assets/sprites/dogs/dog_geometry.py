"""Shapes in bone units (y up) and their conversion to vector sprites, for make_dog.py."""
import math

OUT = "#3D2B22"
SW = 0.12          # outline in the dog's units (0.054 world units at the level scale of 0.45)
UNITS = 100
EASE = [0.4, 0, 0.6, 1]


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
