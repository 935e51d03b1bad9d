#!/usr/bin/env python3
"""Art of the decorate popup: the ice-cream cake, its 15 base colours, its patterns and stickers, and the bar icons.
Run from the repository root. SVGs go under src/Content/Resources/Decorate; the pictures the popup loads at run time
are rendered to PNG under src/Content/StreamingAssets/decorate with rsvg-convert (base colours from 0, patterns from 1,
stickers from 0)."""
import os
import subprocess

RES = "src/Content/Resources/Decorate"
STREAM = "src/Content/StreamingAssets/decorate"
W, H = 440, 400

# the pen colours of the popup's table, index 0..14
PEN = [(73, 197, 49), (9, 255, 243), (74, 74, 74), (225, 225, 225), (133, 82, 66), (121, 67, 134), (48, 57, 153),
       (246, 222, 0), (246, 139, 0), (246, 53, 0), (255, 83, 185), (244, 83, 255), (164, 83, 255), (83, 96, 255),
       (83, 181, 255)]
# soft cake colours, one per colour icon
BASE = ["#ff9cc5", "#ffb37a", "#ffe27a", "#c9f27a", "#9ff0cf", "#8fe3ff", "#a9c1ff", "#c9a8ff", "#f2a8ff",
        "#ffd1dc", "#fff3d6", "#d9b38c", "#a8673c", "#ffffff", "#ffc4dd"]

BODY = "M40 120 Q40 80 80 80 L360 80 Q400 80 400 120 L400 330 Q400 360 370 360 L70 360 Q40 360 40 330 Z"


def hexrgb(c):
    return "#%02x%02x%02x" % c


def svg(w, h, body, view=None):
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="{view or f"0 0 {w} {h}"}">{body}</svg>\n'


def write(path, text):
    with open(path, "w") as f:
        f.write(text)


def render(src, dst):
    subprocess.run(["rsvg-convert", src, "-o", dst], check=True)


def base(color):
    return svg(W, H, f'<path d="{BODY}" fill="{color}"/>'
                     f'<path d="M40 300 L400 300 L400 330 Q400 360 370 360 L70 360 Q40 360 40 330 Z" fill="#000000" opacity="0.08"/>')


def pattern(kind):
    shapes = []
    if kind == 1:  # polka dots
        shapes = [f'<circle cx="{x}" cy="{y}" r="14" fill="#ffffff" opacity="0.8"/>'
                  for y in range(110, 360, 50) for x in range(70 + (25 if (y // 50) % 2 else 0), 400, 60)]
    elif kind == 2:  # stripes
        shapes = [f'<rect x="{x}" y="60" width="22" height="320" fill="#ffffff" opacity="0.55" transform="rotate(20 {x} 220)"/>'
                  for x in range(0, 480, 56)]
    elif kind == 3:  # hearts
        shapes = [f'<path d="M{x} {y + 8} C{x - 16} {y - 6} {x - 8} {y - 22} {x} {y - 10} C{x + 8} {y - 22} {x + 16} {y - 6} {x} {y + 8} Z" fill="#ff5f8f" opacity="0.8"/>'
                  for y in range(120, 360, 62) for x in range(80 + (34 if (y // 62) % 2 else 0), 400, 72)]
    elif kind == 4:  # stars
        def star(x, y, r):
            pts = []
            import math
            for i in range(10):
                a = math.pi / 2 + i * math.pi / 5
                rr = r if i % 2 == 0 else r * 0.45
                pts.append(f"{x + rr * math.cos(a):.1f},{y - rr * math.sin(a):.1f}")
            return f'<polygon points="{" ".join(pts)}" fill="#ffe27a" stroke="#ffffff" stroke-width="3"/>'
        shapes = [star(x, y, 18) for y in range(120, 360, 64) for x in range(80 + (36 if (y // 64) % 2 else 0), 400, 76)]
    elif kind == 5:  # zigzag
        for y in range(110, 360, 46):
            pts = " ".join(f"{x},{y + (0 if (x // 30) % 2 == 0 else 16)}" for x in range(30, 430, 30))
            shapes.append(f'<polyline points="{pts}" fill="none" stroke="#ffffff" stroke-width="8" stroke-linejoin="round" opacity="0.75"/>')
    elif kind == 6:  # sprinkles
        cols = ["#ff5f8f", "#7de0ff", "#ffe27a", "#a0e8a0", "#b58cff", "#ffffff"]
        i = 0
        for y in range(100, 360, 34):
            for x in range(60 + (i % 3) * 11, 400, 44):
                i += 1
                shapes.append(f'<rect x="{x}" y="{y}" width="18" height="7" rx="3.5" fill="{cols[i % len(cols)]}" transform="rotate({(i * 47) % 180} {x + 9} {y + 3})"/>')
    return svg(W, H, f'<defs><clipPath id="c"><path d="{BODY}"/></clipPath></defs><g clip-path="url(#c)">{"".join(shapes)}</g>')


def cake_front():
    # the cream drip on top, the plate and a shine: drawn over the colour and the pattern
    drip = ("M30 118 Q30 70 80 70 L360 70 Q410 70 410 118 L410 130 Q396 150 384 130 Q372 178 352 132 Q336 150 320 128 "
            "Q300 190 282 130 Q266 150 250 128 Q232 172 214 130 Q198 150 182 128 Q162 184 144 130 Q128 150 112 128 "
            "Q92 168 76 130 Q60 150 46 128 Q38 140 30 130 Z")
    return svg(W + 40, H + 60,
               f'<ellipse cx="240" cy="402" rx="228" ry="34" fill="#7a3b5a" opacity="0.18"/>'
               f'<ellipse cx="240" cy="392" rx="226" ry="30" fill="#ffffff" stroke="#ffc1da" stroke-width="6"/>'
               f'<g transform="translate(20 20)">'
               f'<path d="{BODY}" fill="none" stroke="#c2185b" stroke-width="6" opacity="0.35"/>'
               f'<path d="{drip}" fill="#fff7e8" stroke="#e8c9a8" stroke-width="5" stroke-linejoin="round"/>'
               f'<ellipse cx="120" cy="92" rx="40" ry="9" fill="#ffffff"/>'
               f'<rect x="60" y="170" width="14" height="120" rx="7" fill="#ffffff" opacity="0.35"/>'
               f'</g>')


def sticker(i):
    s = [
        # cherry
        '<path d="M60 40 Q70 14 92 8" fill="none" stroke="#4c8a2a" stroke-width="6" stroke-linecap="round"/>'
        '<circle cx="56" cy="70" r="34" fill="#ff3b5c" stroke="#b81f3a" stroke-width="5"/><circle cx="46" cy="58" r="9" fill="#fff" opacity="0.7"/>',
        # star
        '<polygon points="60,6 75,42 114,44 84,68 95,106 60,84 25,106 36,68 6,44 45,42" fill="#ffe27a" stroke="#e8a000" stroke-width="5" stroke-linejoin="round"/>'
        '<circle cx="48" cy="58" r="5" fill="#5a3a1a"/><circle cx="72" cy="58" r="5" fill="#5a3a1a"/><path d="M50 72 Q60 80 70 72" stroke="#5a3a1a" stroke-width="4" fill="none" stroke-linecap="round"/>',
        # heart
        '<path d="M60 108 C8 74 4 36 30 22 C46 14 56 24 60 34 C64 24 74 14 90 22 C116 36 112 74 60 108 Z" fill="#ff5f8f" stroke="#c2185b" stroke-width="5" stroke-linejoin="round"/>'
        '<ellipse cx="38" cy="42" rx="10" ry="6" fill="#fff" opacity="0.6" transform="rotate(-30 38 42)"/>',
        # candle
        '<rect x="44" y="40" width="32" height="74" rx="8" fill="#7de0ff" stroke="#2f86b8" stroke-width="5"/>'
        '<path d="M44 60 L76 50 M44 82 L76 72 M44 104 L76 94" stroke="#ffffff" stroke-width="6"/>'
        '<path d="M60 6 C74 22 72 34 60 36 C48 34 46 22 60 6 Z" fill="#ffb53d" stroke="#e07a00" stroke-width="3"/>',
        # strawberry
        '<path d="M60 112 C20 90 14 50 34 38 C46 30 54 34 60 38 C66 34 74 30 86 38 C106 50 100 90 60 112 Z" fill="#ff4d6d" stroke="#b81f3a" stroke-width="5" stroke-linejoin="round"/>'
        '<path d="M34 36 L48 20 L60 32 L72 20 L86 36 Z" fill="#5fd06a" stroke="#2e8a3a" stroke-width="4" stroke-linejoin="round"/>'
        + "".join(f'<ellipse cx="{x}" cy="{y}" rx="3" ry="5" fill="#ffe27a"/>' for x, y in [(46, 58), (74, 58), (60, 72), (48, 86), (72, 86), (60, 98)]),
        # flower
        "".join(f'<circle cx="{60 + 28 * c}" cy="{60 + 28 * s}" r="22" fill="#b58cff" stroke="#7a4fd0" stroke-width="4"/>'
                for c, s in [(1, 0), (0.31, 0.95), (-0.81, 0.59), (-0.81, -0.59), (0.31, -0.95)])
        + '<circle cx="60" cy="60" r="20" fill="#ffe27a" stroke="#e8a000" stroke-width="4"/>',
        # rainbow
        '<path d="M10 96 A50 50 0 0 1 110 96" fill="none" stroke="#ff5f8f" stroke-width="12"/>'
        '<path d="M22 96 A38 38 0 0 1 98 96" fill="none" stroke="#ffe27a" stroke-width="12"/>'
        '<path d="M34 96 A26 26 0 0 1 86 96" fill="none" stroke="#7de0ff" stroke-width="12"/>'
        '<circle cx="14" cy="100" r="14" fill="#fff"/><circle cx="30" cy="104" r="12" fill="#fff"/><circle cx="106" cy="100" r="14" fill="#fff"/><circle cx="90" cy="104" r="12" fill="#fff"/>',
        # smiley
        '<circle cx="60" cy="60" r="50" fill="#ffd25a" stroke="#e8a000" stroke-width="5"/>'
        '<circle cx="42" cy="50" r="7" fill="#5a3a1a"/><circle cx="78" cy="50" r="7" fill="#5a3a1a"/>'
        '<path d="M36 72 Q60 96 84 72" stroke="#5a3a1a" stroke-width="6" fill="none" stroke-linecap="round"/>'
        '<ellipse cx="30" cy="70" rx="8" ry="5" fill="#ff7bac" opacity="0.6"/><ellipse cx="90" cy="70" rx="8" ry="5" fill="#ff7bac" opacity="0.6"/>',
        # butterfly
        '<ellipse cx="36" cy="42" rx="26" ry="30" fill="#7de0ff" stroke="#2f86b8" stroke-width="4"/>'
        '<ellipse cx="84" cy="42" rx="26" ry="30" fill="#7de0ff" stroke="#2f86b8" stroke-width="4"/>'
        '<ellipse cx="40" cy="86" rx="20" ry="22" fill="#ff9cc5" stroke="#c2185b" stroke-width="4"/>'
        '<ellipse cx="80" cy="86" rx="20" ry="22" fill="#ff9cc5" stroke="#c2185b" stroke-width="4"/>'
        '<rect x="54" y="30" width="12" height="74" rx="6" fill="#5a3a1a"/>',
        # crown
        '<path d="M12 96 L18 36 L40 62 L60 24 L80 62 L102 36 L108 96 Z" fill="#ffd25a" stroke="#e8a000" stroke-width="5" stroke-linejoin="round"/>'
        '<circle cx="60" cy="76" r="9" fill="#ff5f8f"/><circle cx="34" cy="80" r="6" fill="#7de0ff"/><circle cx="86" cy="80" r="6" fill="#a0e8a0"/>',
    ][i]
    return svg(120, 120, s)


def crayon(rgb):
    c = hexrgb(rgb)
    return svg(80, 80,
               f'<g transform="rotate(-40 40 40)">'
               f'<rect x="28" y="14" width="24" height="52" rx="5" fill="{c}" stroke="#5a3a1a" stroke-width="3" stroke-opacity="0.4"/>'
               f'<path d="M28 66 L40 78 L52 66 Z" fill="#ffe8c8" stroke="#5a3a1a" stroke-width="2" stroke-opacity="0.4"/>'
               f'<path d="M36 74 L40 78 L44 74 Z" fill="{c}"/>'
               f'<rect x="28" y="30" width="24" height="8" fill="#ffffff" opacity="0.45"/>'
               f'</g>')


def swatch(color):
    return svg(80, 80, f'<circle cx="40" cy="42" r="30" fill="#000" opacity="0.12"/><circle cx="40" cy="38" r="30" fill="{color}" stroke="#ffffff" stroke-width="5"/>'
                       f'<ellipse cx="30" cy="28" rx="9" ry="5" fill="#fff" opacity="0.6" transform="rotate(-30 30 28)"/>')


def pattern_icon(kind):
    # the pattern on a pink disc
    return svg(80, 80, f'<defs><clipPath id="d"><circle cx="40" cy="40" r="32"/></clipPath></defs>'
                       f'<circle cx="40" cy="40" r="32" fill="#ffb0cc"/>'
                       f'<g clip-path="url(#d)"><g transform="translate(-100 -110) scale(0.55)">{inner(pattern(kind))}</g></g>'
                       f'<circle cx="40" cy="40" r="32" fill="none" stroke="#ffffff" stroke-width="5"/>')


def inner(text):
    return text[text.index(">") + 1:text.rindex("</svg>")]


TOOLS = {
    "tool_pencil": crayon((255, 83, 185)).replace('width="80" height="80"', 'width="80" height="80"'),
    "tool_colors": svg(80, 80, '<path d="M40 8 C62 8 76 24 76 40 C76 52 66 54 58 52 C50 50 46 58 50 64 C54 72 48 76 40 76 C20 76 6 60 6 40 C6 22 20 8 40 8 Z" fill="#fff3d6" stroke="#c98a5a" stroke-width="4"/>'
                              '<circle cx="26" cy="28" r="7" fill="#ff5f8f"/><circle cx="44" cy="22" r="7" fill="#ffe27a"/><circle cx="60" cy="32" r="7" fill="#7de0ff"/><circle cx="22" cy="48" r="7" fill="#a0e8a0"/>'),
    "tool_patterns": pattern_icon(1),
    "tool_stickers": sticker(1),
    "tool_clear": svg(80, 80, '<rect x="18" y="26" width="44" height="46" rx="8" fill="#7de0ff" stroke="#2f86b8" stroke-width="4"/>'
                              '<rect x="12" y="16" width="56" height="12" rx="6" fill="#2f86b8"/><rect x="32" y="8" width="16" height="10" rx="4" fill="#2f86b8"/>'
                              '<path d="M32 36 L32 62 M48 36 L48 62" stroke="#ffffff" stroke-width="5" stroke-linecap="round"/>'),
}

PATTERNS = 6
STICKERS = 10


def main():
    os.makedirs(RES, exist_ok=True)
    os.makedirs(STREAM, exist_ok=True)
    tmp = "/tmp/decorate-art"
    os.makedirs(tmp, exist_ok=True)
    for i, color in enumerate(BASE):
        write(f"{tmp}/base_{i}.svg", base(color))
        render(f"{tmp}/base_{i}.svg", f"{STREAM}/base_{i}.png")
        write(f"{RES}/color_{i}.svg", swatch(color))
    for k in range(1, PATTERNS + 1):
        write(f"{tmp}/pattern_{k}.svg", pattern(k))
        render(f"{tmp}/pattern_{k}.svg", f"{STREAM}/pattern_{k}.png")
        write(f"{RES}/pattern_icon_{k}.svg", pattern_icon(k))
    for i in range(STICKERS):
        write(f"{RES}/sticker_{i}.svg", sticker(i))
        render(f"{RES}/sticker_{i}.svg", f"{STREAM}/sticker_{i}.png")
    for i, rgb in enumerate(PEN):
        write(f"{RES}/pencil_{i}.svg", crayon(rgb))
    for name, text in TOOLS.items():
        write(f"{RES}/{name}.svg", text)
    write(f"{RES}/cake_front.svg", cake_front())
    write(f"{RES}/pen.svg", svg(24, 24, '<circle cx="12" cy="12" r="12" fill="#ffffff"/>'))


if __name__ == "__main__":
    main()
