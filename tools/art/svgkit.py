"""Small helpers shared by the art generators: colours, file writing, outlined shapes.

Standard library only and deterministic: the same script run twice writes the same bytes.
"""
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "src", "Content", "Resources"))

_written = []


def _hex(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def _fmt(rgb):
    return "#%02x%02x%02x" % tuple(max(0, min(255, round(v))) for v in rgb)


def mix(a, b, t):
    """Blend colour a towards b by t (0..1)."""
    ra, rb = _hex(a), _hex(b)
    return _fmt(tuple(x + (y - x) * t for x, y in zip(ra, rb)))


def dark(c, t=0.35):
    return mix(c, "#3a1530", t)


def light(c, t=0.45):
    return mix(c, "#ffffff", t)


def num(v):
    """Short, stable number text."""
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def svg(w, h, body, defs=""):
    d = "<defs>%s</defs>" % defs if defs else ""
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n%s\n%s\n</svg>\n'
            % (w, h, w, h, d, body))


def write(path, w, h, body, defs=""):
    full = os.path.join(ROOT, path + ".svg")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    text = svg(w, h, body, defs)
    with open(full, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    _written.append(path)


def written():
    return list(_written)


def outlined(shapes, fill, stroke, width):
    """Draws several shapes as one outlined blob: strokes first, then the fills over the inner half."""
    out = ['<g fill="%s" stroke="%s" stroke-width="%s" stroke-linejoin="round">%s</g>'
           % (stroke, stroke, num(width * 2), "".join(shapes))]
    out.append('<g fill="%s">%s</g>' % (fill, "".join(shapes)))
    return "".join(out)


def shine(cx, cy, rx, ry, rot=-25, opacity=0.55):
    return ('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="#ffffff" opacity="%s" transform="rotate(%s %s %s)"/>'
            % (num(cx), num(cy), num(rx), num(ry), num(opacity), num(rot), num(cx), num(cy)))


def circle(cx, cy, r, extra=""):
    return '<circle cx="%s" cy="%s" r="%s"%s/>' % (num(cx), num(cy), num(r), (" " + extra) if extra else "")


def rect(x, y, w, h, rx=0, extra=""):
    return ('<rect x="%s" y="%s" width="%s" height="%s" rx="%s"%s/>'
            % (num(x), num(y), num(w), num(h), num(rx), (" " + extra) if extra else ""))


def path(d, extra=""):
    return '<path d="%s"%s/>' % (d, (" " + extra) if extra else "")


def badge(w, h, inner, ring="#ffffff", edge="#f2a6c8"):
    """A round icon card: soft shadow, white disc, coloured rim, content centred."""
    r = min(w, h) / 2 - 5
    cx, cy = w / 2, h / 2
    return (circle(cx, cy + 3, r, 'fill="#7a3b5a" opacity="0.22"')
            + circle(cx, cy, r, 'fill="%s" stroke="%s" stroke-width="5"' % (ring, edge))
            + inner)


class Rng:
    """Tiny deterministic random (LCG) so the art never changes between runs."""

    def __init__(self, seed):
        self.s = seed & 0xFFFFFFFF

    def next(self):
        self.s = (self.s * 1664525 + 1013904223) & 0xFFFFFFFF
        return self.s / 4294967296.0

    def range(self, a, b):
        return a + (b - a) * self.next()

    def pick(self, seq):
        return seq[int(self.next() * len(seq)) % len(seq)]
