"""What the skins put on the dog: things round the neck, hats and glasses (for make_dog.py)."""
import math

from dog_geometry import OUT, ellipse_cmds, line, move, rot, rrect_cmds, scl, shape, star_cmds, transform_shapes
from dog_parts import EYE_F, EYE_N, HEAD_C, HEAD_R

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
