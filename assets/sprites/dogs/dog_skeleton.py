"""The dog skeleton's bones, slots, skins and animations (written by make_dog.py)."""
import json
import os

from dog_geometry import EASE
from dog_parts import BONES

FAR = "#d9d9d9"
ROOT_SCALE = 0.92  # the parts are drawn a little large; this brings the dog to the size its colliders expect
LEGS = ["leg-back-far", "leg-front-far", "leg-back-near", "leg-front-near"]

SLOTS = [
    ("shadow", "shadow", "shadow", None),
    ("tail", "tail", "tail", None),
    ("leg-back-far", "leg-back-far", "leg", FAR),
    ("leg-front-far", "leg-front-far", "leg", FAR),
    ("ear-far", "ear-far", "ear", FAR),
    ("body", "body", "body", None),
    ("leg-back-near", "leg-back-near", "leg", None),
    ("leg-front-near", "leg-front-near", "leg", None),
    ("neck", "body", "neck", None),
    ("head", "head", "head", None),
    ("ear-near", "ear-near", "ear", None),
    ("eyes", "head", "eyes-calm", None),
    ("brow", "head", None, None),
    ("mouth", "head", "mouth-calm", None),
    ("glasses", "head", "glasses", None),
    ("hat", "head", "hat", None),
    ("sweat", "sweat", None, None),
    ("stars", "stars", None, None),
]

FUR_SLOTS = {"tail": "tail", "leg-back-far": "leg", "leg-front-far": "leg", "ear-far": "ear", "body": "body",
             "leg-back-near": "leg", "leg-front-near": "leg", "head": "head", "ear-near": "ear"}


def r(v):
    return round(v, 4)


class Anim:
    def __init__(self):
        self.bones = {}
        self.slots = {}

    def _bone(self, bone, kind, keys):
        self.bones.setdefault(bone, {})[kind] = keys
        return self

    def rot(self, bone, keys, curve=EASE):
        return self._bone(bone, "rotate", [self._key(k, curve, ("angle",)) for k in keys])

    def move(self, bone, keys, curve=EASE):
        return self._bone(bone, "translate", [self._key(k, curve, ("x", "y")) for k in keys])

    def scale(self, bone, keys, curve=EASE):
        return self._bone(bone, "scale", [self._key(k, curve, ("x", "y")) for k in keys])

    @staticmethod
    def _key(k, curve, names):
        key = {"time": r(k[0])}
        for n, v in zip(names, k[1:1 + len(names)]):
            key[n] = r(v)
        c = k[1 + len(names)] if len(k) > 1 + len(names) else curve
        if c != "linear":
            key["curve"] = c
        return key

    def show(self, slot, keys):
        self.slots.setdefault(slot, {})["attachment"] = [{"time": r(t), "name": n} for t, n in keys]
        return self

    def colour(self, slot, keys, curve=EASE):
        out = []
        for k in keys:
            key = {"time": r(k[0]), "color": k[1]}
            c = k[2] if len(k) > 2 else curve
            if c != "linear":
                key["curve"] = c
            out.append(key)
        self.slots.setdefault(slot, {})["color"] = out
        return self

    def face(self, eyes, brow, mouth, sweat=False, stars=False):
        self.show("eyes", [(0, f"eyes-{eyes}")])
        self.show("brow", [(0, f"brow-{brow}" if brow else None)])
        self.show("mouth", [(0, f"mouth-{mouth}")])
        self.show("sweat", [(0, "sweat" if sweat else None)])
        self.show("stars", [(0, "stars" if stars else None)])
        return self

    def hold(self, bone, kind, value, end):
        """A value kept for the whole animation."""
        if kind == "rotate":
            return self.rot(bone, [(0, value), (end, value)])
        if kind == "translate":
            return self.move(bone, [(0, *value), (end, *value)])
        return self.scale(bone, [(0, *value), (end, *value)])

    def json(self):
        out = {"bones": self.bones}
        if self.slots:
            out["slots"] = self.slots
        return out


def wave(period, a, b, end, start=0.0):
    """Keys swinging a → b → a … every half period until `end` (the loop closes on a)."""
    keys, t, i = [], start, 0
    while t < end - 1e-6:
        keys.append((t, a if i % 2 == 0 else b))
        t += period / 2
        i += 1
    keys.append((end, a))
    return keys


def wave2(period, a, b, end):
    return [(t, *v) for t, v in wave(period, a, b, end)]


def shake(bone, end, step, dx, base=(0.0, 0.0)):
    keys, t, i = [], 0.0, 0
    while t < end - 1e-6:
        keys.append((t, base[0] + (dx if i % 2 == 0 else -dx), base[1], "linear"))
        t += step
        i += 1
    keys.append((end, base[0] + dx, base[1], "linear"))
    return keys


def sweat_drop(a, end):
    """A drop that runs down the back of the head and fades, then goes back up unseen."""
    a.move("sweat", [(0, 0, 0.05, "linear"), (end * 0.75, 0, -0.3), (end, 0, 0.05)])
    a.colour("sweat", [(0, "#ffffff00"), (end * 0.15, "#ffffffff"), (end * 0.6, "#ffffffff"), (end * 0.75, "#ffffff00"),
                       (end, "#ffffff00")])


def idle():
    e = 2.4
    a = Anim().face("calm", None, "calm")
    a.scale("body", wave2(1.2, (1, 1), (1.02, 1.035), e))
    a.rot("tail", wave(0.6, 14, -10, e))
    a.rot("head", wave(1.2, 0, -3, e))
    a.move("head", wave2(1.2, (0, 0), (0, -0.03), e))
    a.rot("ear-near", [(0, 0), (1.5, 0), (1.6, 12), (1.75, -4), (1.9, 0), (e, 0)])
    a.rot("ear-far", [(0, 0), (1.55, 0), (1.65, 10), (1.8, -3), (1.95, 0), (e, 0)])
    a.show("eyes", [(0, "eyes-calm"), (2.05, "eyes-blink"), (2.17, "eyes-calm")])
    return a


def run():
    e = 0.4
    a = Anim().face("run", "run", "run")
    for bone, sign, off in [("leg-front-near", 1, 0.0), ("leg-front-far", 1, 0.05),
                            ("leg-back-near", -1, 0.1), ("leg-back-far", -1, 0.15)]:
        a.rot(bone, phased(e, sign * 38, -sign * 38, off))
    a.move("hips", [(0, 0, 0), (0.1, 0, 0.16), (0.2, 0, 0), (0.3, 0, 0.16), (0.4, 0, 0)])
    a.rot("body", wave(0.4, -4, 4, e))
    a.rot("head", wave(0.4, -3, 2, e))
    a.rot("ear-near", wave(0.2, 38, 50, e))
    a.rot("ear-far", wave(0.2, 34, 46, e))
    a.rot("tail", wave(0.2, 40, 55, e))
    a.scale("shadow", wave2(0.2, (1, 1), (0.9, 0.9), e))
    return a


def phased(e, a, b, offset):
    """A swing a → b → a over the loop e, started `offset` seconds late (the seam keyed linearly)."""
    def value(t):
        f = ((t - offset) % e) / e
        return a + (b - a) * (2 * f if f < 0.5 else 2 - 2 * f)
    times = sorted({0.0, e, offset % e, (offset + e / 2) % e})
    return [(t, value(t), "linear" if offset and t not in (offset % e, (offset + e / 2) % e) else EASE) for t in times]


def run2():
    e = 0.5
    a = Anim().face("run", None, "run")
    up = [0.2, 0.8, 0.5, 1]
    down = [0.5, 0, 0.8, 0.2]
    a.move("hips", [(0, 0, 0, up), (0.25, 0.05, 0.36, down), (0.5, 0, 0)])
    a.rot("body", [(0, -6), (0.25, 6), (0.5, -6)])
    for bone in ("leg-front-near", "leg-front-far"):
        a.rot(bone, [(0, -20), (0.25, 55), (0.5, -20)])
    for bone in ("leg-back-near", "leg-back-far"):
        a.rot(bone, [(0, 25), (0.25, -50), (0.5, 25)])
    a.rot("ear-near", [(0, 45), (0.25, 70), (0.5, 45)])
    a.rot("ear-far", [(0, 40), (0.25, 64), (0.5, 40)])
    a.rot("tail", [(0, 35), (0.25, 60), (0.5, 35)])
    a.scale("hips", [(0, 1.06, 0.94), (0.1, 0.97, 1.04), (0.4, 1, 1), (0.5, 1.06, 0.94)])
    a.scale("shadow", [(0, 1, 1), (0.25, 0.75, 0.75), (0.5, 1, 1)])
    return a


def scare0():
    # stands frozen, trembling, a sweat drop running down
    e = 1.2
    a = Anim().face("scared", "scared", "scared", sweat=True)
    a.move("hips", shake("hips", e, 0.05, 0.035, (0.24, -0.05)))
    a.rot("ear-near", [(0, 28), (e, 28)])
    a.rot("ear-far", [(0, 24), (e, 24)])
    a.rot("tail", wave(0.1, 112, 120, e))
    a.rot("head", wave(0.6, -2, 2, e))
    for bone, v in [("leg-front-near", 6), ("leg-front-far", 4), ("leg-back-near", -6), ("leg-back-far", -4)]:
        a.rot(bone, [(0, v), (e, v)])
    a.show("eyes", [(0, "eyes-scared"), (0.9, "eyes-blink"), (0.98, "eyes-scared")])
    sweat_drop(a, e)
    return a


def scare1():
    # cowers flat, head stretched forward low, peeking
    e = 1.6
    a = Anim().face("scared", "scared", "scared", sweat=True)
    a.move("hips", shake("hips", e, 0.08, 0.02, (0.15, -0.28)))
    a.rot("body", [(0, -5), (e, -5)])
    a.move("head", [(0, 0.62, -0.58), (0.8, 0.66, -0.54), (e, 0.62, -0.58)])
    a.rot("head", [(0, -6), (0.8, -2), (e, -6)])
    for bone, v in [("leg-front-near", 62), ("leg-front-far", 56), ("leg-back-near", -44), ("leg-back-far", -40)]:
        a.rot(bone, [(0, v), (e, v)])
    a.rot("ear-near", [(0, 58), (e, 58)])
    a.rot("ear-far", [(0, 54), (e, 54)])
    a.rot("tail", wave(0.2, 104, 112, e))
    a.scale("shadow", [(0, 1.1, 1), (e, 1.1, 1)])
    sweat_drop(a, e)
    return a


def scare2():
    # recoils, leaning away, shaking its head
    e = 0.9
    a = Anim().face("scared", "scared", "scream")
    a.move("hips", shake("hips", e, 0.075, 0.025, (-0.05, -0.14)))
    a.rot("body", [(0, 9), (e, 9)])
    a.rot("head", wave(0.3, -7, 7, e))
    a.move("head", [(0, -0.1, -0.2), (e, -0.1, -0.2)])
    for bone, v in [("leg-front-near", 40), ("leg-front-far", 34), ("leg-back-near", -8), ("leg-back-far", -4)]:
        a.rot(bone, [(0, v), (e, v)])
    a.rot("ear-near", [(0, 50), (e, 50)])
    a.rot("ear-far", [(0, 46), (e, 46)])
    a.rot("tail", wave(0.15, 58, 66, e))
    a.show("eyes", [(0, "eyes-scared"), (0.6, "eyes-blink"), (0.68, "eyes-scared")])
    return a


def scare3():
    # hops on the spot in a panic
    e = 0.7
    a = Anim().face("scared", "scared", "scream", sweat=True)
    a.move("hips", [(0, 0.25, 0, [0.2, 0.8, 0.5, 1]), (0.3, 0.29, 0.42, [0.5, 0, 0.8, 0.2]), (0.6, 0.25, 0), (e, 0.25, 0)])
    a.scale("hips", [(0, 1.06, 0.94), (0.12, 0.96, 1.05), (0.55, 1, 1), (0.62, 1.08, 0.92), (e, 1.06, 0.94)])
    a.rot("head", [(0, 8), (0.3, 12), (e, 8)])
    a.move("head", [(0, 0.25, 0.04), (e, 0.25, 0.04)])
    a.rot("leg-front-near", [(0, 8), (0.3, 28), (0.6, 8), (e, 8)])
    a.rot("leg-front-far", [(0, 6), (0.3, 24), (0.6, 6), (e, 6)])
    a.rot("leg-back-near", [(0, -8), (0.3, -26), (0.6, -8), (e, -8)])
    a.rot("leg-back-far", [(0, -6), (0.3, -22), (0.6, -6), (e, -6)])
    a.rot("ear-near", [(0, -8), (0.3, -16), (0.45, -4), (e, -8)])
    a.rot("ear-far", [(0, -10), (0.3, -18), (0.45, -6), (e, -10)])
    a.rot("tail", [(0, -22), (0.3, -30), (e, -22)])
    a.scale("shadow", [(0, 1, 1), (0.3, 0.72, 0.72), (0.6, 1, 1), (e, 1, 1)])
    sweat_drop(a, e)
    return a


def win():
    # happy jumps
    e = 0.6
    a = Anim().face("happy", None, "happy")
    a.move("hips", [(0, 0, 0, [0.2, 0.8, 0.5, 1]), (0.26, 0, 0.62, [0.5, 0, 0.8, 0.2]), (0.52, 0, 0), (e, 0, 0)])
    a.scale("hips", [(0, 1.08, 0.92), (0.1, 0.95, 1.06), (0.48, 1, 1), (0.54, 1.1, 0.9), (e, 1.08, 0.92)])
    a.rot("head", [(0, 0), (0.26, 10), (e, 0)])
    for bone, v in [("leg-front-near", 40), ("leg-front-far", 34), ("leg-back-near", -38), ("leg-back-far", -32)]:
        a.rot(bone, [(0, 0), (0.26, v), (0.52, 0), (e, 0)])
    a.rot("ear-near", [(0, 0), (0.26, -14), (0.4, 12), (e, 0)])
    a.rot("ear-far", [(0, 0), (0.26, -12), (0.4, 10), (e, 0)])
    a.rot("tail", wave(0.15, -25, 25, e))
    a.scale("shadow", [(0, 1, 1), (0.26, 0.65, 0.65), (0.52, 1, 1), (e, 1, 1)])
    return a


def win3():
    # wiggles, wags and waves a paw
    e = 0.8
    a = Anim().face("happy", None, "happy")
    a.rot("tail", wave(0.1, -32, 32, e))
    a.rot("head", wave(0.8, -8, 10, e))
    a.move("hips", wave2(0.4, (0, 0), (0, 0.08), e))
    a.rot("body", wave(0.4, 0, 4, e))
    a.rot("leg-front-near", [(0, 0), (0.15, 95), (0.3, 70), (0.45, 100), (0.6, 75), (e, 0)])
    a.rot("ear-near", wave(0.4, 0, 14, e))
    a.rot("ear-far", wave(0.4, 0, 12, e))
    a.show("eyes", [(0, "eyes-happy")])
    return a


def win4():
    # a back flip
    e = 1.0
    a = Anim().face("happy", None, "happy")
    a.move("hips", [(0, 0, 0), (0.15, 0, -0.1, [0.2, 0.8, 0.5, 1]), (0.45, 0, 1.0, [0.5, 0, 0.8, 0.2]), (0.78, 0, 0),
                    (0.88, 0, -0.06), (e, 0, 0)])
    a.rot("hips", [(0, 0), (0.18, 0, [0.4, 0, 0.5, 1]), (0.76, 360), (e, 360)])
    a.scale("hips", [(0, 1, 1), (0.15, 1.1, 0.9), (0.3, 0.95, 1.05), (0.76, 1, 1), (0.82, 1.1, 0.9), (e, 1, 1)])
    for bone, v in [("leg-front-near", 60), ("leg-front-far", 55), ("leg-back-near", -55), ("leg-back-far", -50)]:
        a.rot(bone, [(0, 0), (0.3, v), (0.7, v), (0.8, 0), (e, 0)])
    a.rot("tail", [(0, 0), (0.3, -30), (0.7, 30), (e, 0)])
    a.rot("ear-near", [(0, 0), (0.4, 40), (0.8, -10), (e, 0)])
    a.rot("ear-far", [(0, 0), (0.4, 36), (0.8, -8), (e, 0)])
    a.scale("shadow", [(0, 1, 1), (0.45, 0.6, 0.6), (0.78, 1, 1), (e, 1, 1)])
    return a


LYING = {"hips": (-0.05, -0.43), "head": (0.32, -1.02)}


def lying_pose(a, e, head_rot=-8):
    a.move("hips", [(0, *LYING["hips"]), (e, *LYING["hips"])])
    a.move("head", [(0, *LYING["head"]), (e, *LYING["head"])])
    for bone, v in [("leg-front-near", 84), ("leg-front-far", 78), ("leg-back-near", -84), ("leg-back-far", -78)]:
        a.rot(bone, [(0, v), (e, v)])
    a.rot("ear-near", [(0, 70), (e, 70)])
    a.rot("ear-far", [(0, 64), (e, 64)])
    a.scale("shadow", [(0, 1.12, 1), (e, 1.12, 1)])


def fall():
    # knocked back, then flat on the ground
    e = 0.6
    a = Anim().face("scared", "scared", "scream")
    a.show("eyes", [(0, "eyes-scared"), (0.18, "eyes-dizzy")])
    a.show("mouth", [(0, "mouth-scream"), (0.18, "mouth-dizzy")])
    a.show("brow", [(0, "brow-scared"), (0.18, None)])
    a.show("stars", [(0, None), (0.42, "stars")])
    hx, hy = LYING["hips"]
    a.move("hips", [(0, 0, 0), (0.12, -0.3, 0.3, [0.5, 0, 0.8, 0.4]), (0.42, hx, hy - 0.05), (0.5, hx, hy + 0.04), (e, hx, hy)])
    a.rot("hips", [(0, 0), (0.12, 18), (0.42, 0), (e, 0)])
    a.move("head", [(0, 0, 0), (0.12, -0.1, 0.1), (0.42, *LYING["head"]), (e, *LYING["head"])])
    a.rot("head", [(0, 0), (0.12, 14), (0.42, -12), (0.5, -6), (e, -8)])
    for bone, v in [("leg-front-near", 84), ("leg-front-far", 78), ("leg-back-near", -84), ("leg-back-far", -78)]:
        a.rot(bone, [(0, 0), (0.12, v * 0.4), (0.42, v), (e, v)])
    a.rot("ear-near", [(0, 0), (0.12, -30), (0.42, 80), (e, 70)])
    a.rot("ear-far", [(0, 0), (0.12, -26), (0.42, 74), (e, 64)])
    a.rot("tail", [(0, 0), (0.12, -30), (0.42, 70), (e, 62)])
    a.scale("body", [(0, 1, 1), (0.42, 1, 1), (0.48, 1.08, 0.9), (e, 1, 1)])
    a.scale("shadow", [(0, 1, 1), (0.12, 0.85, 0.85), (0.42, 1.12, 1), (e, 1.12, 1)])
    a.rot("stars", [(0, -16), (e, -16)])
    return a


def fall2():
    # lies dazed, stars going round
    e = 1.2
    a = Anim().face("dizzy", None, "dizzy", stars=True)
    lying_pose(a, e)
    a.rot("head", wave(0.6, -8, -3, e))
    a.rot("tail", [(0, 62), (0.7, 62), (0.8, 50), (0.9, 62), (e, 62)])
    a.rot("stars", wave(0.6, -16, 16, e))
    a.scale("stars", wave2(0.6, (1, 1), (0.85, 1.1), e))
    return a


def sit(a, e):
    a.move("hips", [(0, -0.12, -0.18), (e, -0.12, -0.18)])
    a.rot("hips", [(0, 22), (e, 22)])
    for bone, v in [("leg-back-near", 72), ("leg-back-far", 66)]:
        a.rot(bone, [(0, v), (e, v)])
    for bone, v in [("leg-front-near", -20), ("leg-front-far", -26)]:
        a.rot(bone, [(0, v), (e, v)])


def lose():
    # sits and hangs its head
    e = 1.6
    a = Anim().face("sad", "sad", "sad")
    sit(a, e)
    a.rot("head", [(0, -30), (0.8, -36), (e, -30)])
    a.move("head", [(0, 0.05, -0.12), (e, 0.05, -0.12)])
    a.scale("body", wave2(1.6, (1, 1), (1.02, 1.04), e))
    a.rot("ear-near", [(0, 82), (e, 82)])
    a.rot("ear-far", [(0, 76), (e, 76)])
    a.rot("tail", [(0, 110), (e, 110)])
    a.show("eyes", [(0, "eyes-sad"), (1.3, "eyes-blink"), (1.42, "eyes-sad")])
    return a


def lose2():
    # lies down with its chin on the ground and sighs
    e = 2.0
    a = Anim().face("sad", "sad", "sad")
    a.move("hips", [(0, *LYING["hips"]), (e, *LYING["hips"])])
    a.move("head", wave2(2.0, (0.32, -1.02), (0.32, -0.97), e))
    a.rot("head", [(0, -4), (1.0, -1), (e, -4)])
    for bone, v in [("leg-front-near", 84), ("leg-front-far", 78), ("leg-back-near", 80), ("leg-back-far", 74)]:
        a.rot(bone, [(0, v), (e, v)])
    a.scale("body", wave2(2.0, (1, 1), (1.01, 1.05), e))
    a.rot("ear-near", [(0, 84), (e, 84)])
    a.rot("ear-far", [(0, 78), (e, 78)])
    a.rot("tail", [(0, 64), (1.2, 64), (1.35, 54), (1.5, 64), (e, 64)])
    a.scale("shadow", [(0, 1.12, 1), (e, 1.12, 1)])
    a.show("eyes", [(0, "eyes-sad"), (0.9, "eyes-blink"), (1.5, "eyes-sad")])
    return a


def lose3():
    # stands with its head hung low, shaking it slowly
    e = 1.4
    a = Anim().face("sad", "sad", "sad")
    a.move("hips", [(0, 0, -0.08), (e, 0, -0.08)])
    a.rot("body", [(0, -4), (e, -4)])
    a.rot("head", wave(0.7, -14, -24, e))
    a.move("head", [(0, 0.12, -0.3), (e, 0.12, -0.3)])
    a.rot("ear-near", [(0, 84), (e, 84)])
    a.rot("ear-far", [(0, 78), (e, 78)])
    a.rot("tail", [(0, 112), (e, 112)])
    a.scale("body", wave2(1.4, (1, 1), (1.0, 0.97), e))
    return a


ANIMATIONS = {
    "idle": idle, "run": run, "run2": run2,
    "so.hai": scare0, "so.hai2": scare1, "so.hai_3": scare2, "so.hai_4": scare3,
    "win": win, "win_3": win3, "win_4": win4,
    "fall": fall, "fall2": fall2, "lose": lose, "lose_2": lose2, "lose_3": lose3,
}


def write(root, skins, acc_sprites, fur_prefix):
    bones = []
    for name, parent, x, y in BONES:
        b = {"name": name}
        if not parent:
            b["scaleX"] = b["scaleY"] = ROOT_SCALE
        if parent:
            b["parent"] = parent
        if x:
            b["x"] = x
        if y:
            b["y"] = y
        bones.append(b)

    slots = []
    for name, bone, att, colour in SLOTS:
        s = {"name": name, "bone": bone}
        if att:
            s["attachment"] = att
        if colour:
            s["color"] = colour
        slots.append(s)

    default = {"attachments": {}}
    red = fur_prefix("red", None)
    for slot, att in FUR_SLOTS.items():
        default["attachments"][slot] = {att: {"sprite": f"{red}/{att}"}}
    default["attachments"]["shadow"] = {"shadow": {"sprite": "dogs/shadow"}}
    face = {"eyes": ["calm", "blink", "scared", "run", "happy", "dizzy", "sad"], "brow": ["scared", "run", "sad"],
            "mouth": ["calm", "run", "happy", "scared", "scream", "dizzy", "sad"]}
    for slot, kinds in face.items():
        default["attachments"][slot] = {f"{slot}-{k}": {"sprite": f"dogs/{slot}-{k}"} for k in kinds}
    default["attachments"]["sweat"] = {"sweat": {"sprite": "dogs/sweat"}}
    default["attachments"]["stars"] = {"stars": {"sprite": "dogs/stars"}}

    out_skins = {"default": default}
    for name, colour, pattern, accs, *_ in skins:
        prefix = fur_prefix(colour, pattern)
        atts = {}
        if prefix != red:
            for slot, att in FUR_SLOTS.items():
                atts[slot] = {att: {"sprite": f"{prefix}/{att}"}}
        for slot, key in acc_sprites.get(name, []):
            atts[slot] = {slot: {"sprite": key}}
        out_skins[name] = {"attachments": atts} if atts else {}

    mix = {"default": 0.12, "pairs": [{"from": "fall", "to": "fall2", "duration": 0}]}
    animations = {n: f().json() for n, f in ANIMATIONS.items()}
    data = {"bones": bones, "slots": slots, "skins": out_skins, "mix": mix, "animations": animations}
    path = os.path.join(root, "assets", "skeletons", "dog.json")
    with open(path, "w") as fh:
        fh.write("// The dog, written by assets/sprites/dogs/make_dog.py: a puppy facing +x with its feet at the\n"
                 "// origin, drawn within about 3.7 by 3.8 units. Skins by name swap the fur and add accessories.\n")
        fh.write(compact(data))
        fh.write("\n")


def compact(data):
    """Indented JSON that keeps every key frame, bone and slot on one line."""
    def enc(v, depth):
        pad = "  " * depth
        if isinstance(v, dict) and depth < 4 and not is_leafish(v):
            items = [f'{pad}  {json.dumps(k)}: {enc(x, depth + 1)}' for k, x in v.items()]
            return "{\n" + ",\n".join(items) + "\n" + pad + "}" if items else "{}"
        if isinstance(v, list) and v and isinstance(v[0], dict) and depth < 5:
            items = [pad + "  " + json.dumps(x, separators=(", ", ": ")) for x in v]
            return "[\n" + ",\n".join(items) + "\n" + pad + "]"
        return json.dumps(v, separators=(", ", ": "))
    return enc(data, 0)


def is_leafish(v):
    return all(not isinstance(x, (dict, list)) for x in v.values())
