#!/usr/bin/env python3
"""Writes content/templates/battle/formations.yaml: the nine formations' stand points.

A formation faces +z; its front is at z = 0 and its ranks run back towards -z. Points 0 to 104 are the standing
places in the order fighters take them (the front and the centre first, so a small band still shows the shape's
head); point 105 is the reserve point off its left flank, clear of every shape. Run from the repository root:
    python3 scripts/formations.py
"""
import math
import os

STANDS = 105
SPACING = 1.8  # two fighters' bodies (radius 0.45) and room to swing a weapon


def block(cols, rows, ox=0.0, oz=0.0, step=SPACING):
    """A filled rectangle, front rank first, each rank from the centre outwards."""
    pts = []
    for r in range(rows):
        xs = [(c - (cols - 1) / 2) * step for c in range(cols)]
        for x in sorted(xs, key=lambda v: (abs(v), v)):
            pts.append((ox + x, oz - r * step))
    return pts


def ordinary():  # 普通阵: a plain block fifteen wide and seven deep
    return block(15, 7)


def bird():  # 鸟翔阵: an arrowhead, the beak forward and the wings swept back, three lines thick
    pts = [(0.0, 0.0)]
    for i in range(1, 40):
        for lane in range(3):
            back = i * 1.3 + lane * SPACING
            side = i * 1.3
            pts += [(-side, -back), (side, -back)]
    for lane in (1, 2):
        pts.append((0.0, -lane * SPACING))
    return sorted(pts, key=lambda p: (-p[1] + abs(p[0]) * 0.1))


def wind():  # 风扬阵: five long slanting lines, like gusts blowing across the field
    pts = []
    for i in range(22):
        for line in range(5):
            pts.append((-19 + i * 1.8, -line * 4.0 - i * 0.75))
    return sorted(pts, key=lambda p: (-p[1], p[0]))


def dragon():  # 龙飞阵: a column four abreast winding like a flying dragon, its head forward
    pts = []
    s = 0.0
    while len(pts) < STANDS:
        z = -s
        x = 5.0 * math.sin(s / 7.0)
        dx = 5.0 / 7.0 * math.cos(s / 7.0)
        n = math.hypot(1.0, dx)
        nx, nz = 1.0 / n, dx / n  # the normal of the winding line, in the plane
        for lane in (-0.5, 0.5, -1.5, 1.5):
            pts.append((x + lane * SPACING * nx, z + lane * SPACING * nz))
        s += SPACING / n
    return pts


def clouds():  # 云垂阵: crescents hanging towards the enemy, the horns reaching forward
    pts = []
    for arc in range(5):
        radius = 20.0 + arc * SPACING
        count = int(math.pi * 0.75 * radius / SPACING)
        for k in range(count):
            a = -math.pi * 0.375 + k * (math.pi * 0.75) / (count - 1)
            # the middle of each arc lies furthest back, its ends (the horns) furthest forward
            pts.append((radius * math.sin(a), -radius * math.cos(a)))
    top = max(p[1] for p in pts)
    pts = [(x, z - top) for (x, z) in pts]
    return sorted(pts, key=lambda p: (abs(p[0]) > 8.0, -p[1], abs(p[0])))


def snake():  # 蛇蟠阵: a snake coiled on itself, its head at the heart of the coil
    pts = []
    gap = SPACING * 1.1
    theta = 0.6
    while len(pts) < STANDS:
        r = gap * theta / (2 * math.pi) + 1.0
        pts.append((r * math.sin(theta), -14.0 + r * math.cos(theta)))
        theta += SPACING / r
    return pts


def heaven():  # 天覆阵: rings about a centre, the sky covering the ground
    pts = [(0.0, -13.0)]
    ring = 1
    while len(pts) < STANDS + 6:
        radius = ring * SPACING
        count = int(2 * math.pi * radius / SPACING)
        for k in range(count):
            a = 2 * math.pi * k / count + ring * 0.3
            pts.append((radius * math.sin(a), -13.0 + radius * math.cos(a)))
        ring += 1
    return sorted(pts, key=lambda p: math.hypot(p[0], p[1] + 13.0))


def tiger():  # 虎翼阵: a body in the middle and two wings thrown forward on either side
    pts = block(7, 6, oz=-4.0)
    for i in range(1, 13):
        for lane in range(3):
            side = 6.5 + i * 1.45 + lane * 0.0
            fwd = -4.0 + i * 0.9 - lane * SPACING
            pts += [(-side, fwd), (side, fwd)]
    return sorted(pts, key=lambda p: (-p[1] * 0.2 + abs(p[0]) * 0.05))


def earth():  # 地截阵: squads of nine in a chequer, each cutting off a piece of ground
    pts = []
    for row in range(5):
        for col in range(5):
            if (row + col) % 2:
                continue
            pts += block(3, 3, (col - 2) * 7.0, -row * 6.0)
    return sorted(pts, key=lambda p: (-p[1], abs(p[0])))


SHAPES = [ordinary, bird, wind, dragon, clouds, snake, heaven, tiger, earth]
NAMES = ["普通阵", "鸟翔阵", "风扬阵", "龙飞阵", "云垂阵", "蛇蟠阵", "天覆阵", "虎翼阵", "地截阵"]
DESCRIPTIONS = [
    "a plain block fifteen wide and seven deep",
    "an arrowhead, its beak forward and its wings swept back",
    "five slanting lines, like gusts across the field",
    "a column four abreast winding like a dragon in flight",
    "crescents hanging towards the enemy, their horns reaching forward",
    "a snake coiled on itself, its head at the heart of the coil",
    "rings about a centre, the sky covering the ground",
    "a body of seven by six with a wing thrown forward on either side",
    "squads of nine set out in a chequer",
]


def check(number, pts):
    for i, a in enumerate(pts):
        for b in pts[i + 1:]:
            if math.hypot(a[0] - b[0], a[1] - b[1]) < 1.2:
                raise SystemExit(f"formation {number}: points {a} and {b} overlap")


def main():
    out = [
        "# The nine formations, \"ZhenFa/\" + number, the number being the one the follower panel chooses. Written by",
        "# scripts/formations.py; change the script and run it again rather than editing the points here.",
        "#",
        "# A formation is made as a child of its side's root point on the battle ground and faces the root's forward",
        "# (+z). Its ZhenFaID gathers the children of \"Points\" in order: points 0 to 104 are where the fighters stand,",
        "# one after another as they are made (the front and the middle first); point 105, off the left flank, is where",
        "# those beyond the deployment cap wait.",
        "",
        "^Formation:",
        "  components:",
        "    ZhenFaID: {}",
        "",
    ]
    for number, (shape, name, desc) in enumerate(zip(SHAPES, NAMES, DESCRIPTIONS)):
        pts = shape()[:STANDS]
        if len(pts) < STANDS:
            raise SystemExit(f"formation {number}: only {len(pts)} points")
        pts.append((-32.0, -12.0))
        check(number, pts)
        out.append(f"# {name}: {desc}.")
        out.append(f"ZhenFa/{number}:")
        out.append("  inherits: ^Formation")
        out.append("  components:")
        out.append(f"    ZhenFaID: {{ ZhenFaName: {name} }}")
        out.append("  children:")
        out.append("    - name: Points")
        out.append("      children:")
        for i, (x, z) in enumerate(pts):
            label = "Reserve" if i == STANDS else f"P{i:03d}"
            out.append(f"        - {{ name: {label}, position: [{x:.2f}, 0, {z:.2f}] }}")
        out.append("")
    path = os.path.join("content", "templates", "battle", "formations.yaml")
    with open(path, "w", encoding="utf-8") as f:
        f.write("\n".join(out))
    for number, shape in enumerate(SHAPES):
        pts = shape()[:STANDS]
        xs = [p[0] for p in pts]
        zs = [p[1] for p in pts]
        print(number, NAMES[number], f"x {min(xs):.1f}..{max(xs):.1f} z {min(zs):.1f}..{max(zs):.1f}")


if __name__ == "__main__":
    main()
