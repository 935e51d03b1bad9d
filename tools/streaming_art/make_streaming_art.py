#!/usr/bin/env python3
"""Draws the sticker levels' streaming-assets pictures as SVG and rasterizes them to PNG with rsvg-convert.

    python3 tools/streaming_art/make_streaming_art.py

Writes under src/Content/StreamingAssets:
  cake.png, delete.png, 1 (the princess's plain dress, a PNG without extension)
  princess/cake/{group}/1/{group}_{n}.png and princess/cake/{group}/2/icon_{group}_{n}.png   (the cupcake level)
  party/{group}/1/{group}_{n}.png and party/{group}/2/icon_{group}_{n}.png                   (the party table)
The output is the same on every run. Needs rsvg-convert (librsvg2-bin).
"""
import math
import os
import random
import subprocess
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'src', 'Content', 'StreamingAssets'))
ICON = 84
# cupcake parts share one canvas so that cup, frosting and glitter line up when layered
CW, CH = 300, 330

PALETTE = ['#ff7eb6', '#7ec8ff', '#b38cff', '#ffd24d', '#7be0a5', '#ff9f5a', '#ff6b6b', '#5ad1d1', '#f5a6ff', '#a0e060',
           '#ffb3c7', '#9ad0ff', '#d9b3ff', '#ffe680', '#b3f0cc', '#ffc299', '#ff9999', '#99e6e6', '#ffd1f5', '#c8f08f']
CREAM = ['#fff4fa', '#ffe0ef', '#e8f6ff', '#f3e8ff', '#fff6d6', '#e6fff0', '#ffe9dc', '#ffe3e3', '#e0fbfb', '#fde8ff',
         '#ffd6e8', '#d6eeff', '#eadcff', '#fff0b3', '#d4f7e2', '#ffdcc2', '#ffd0d0', '#ccf5f5', '#ffe0fb', '#e6f8c8']


def svg(w, h, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<defs><linearGradient id="shine" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff" stop-opacity="0.55"/>'
            f'<stop offset="1" stop-color="#fff" stop-opacity="0"/></linearGradient></defs>{body}</svg>')


def darker(hexcolor, f=0.75):
    r, g, b = (int(hexcolor[i:i + 2], 16) for i in (1, 3, 5))
    return '#%02x%02x%02x' % (int(r * f), int(g * f), int(b * f))


def star(cx, cy, r, color, points=5, inner=0.45):
    pts = []
    for i in range(points * 2):
        a = math.pi / points * i - math.pi / 2
        rr = r if i % 2 == 0 else r * inner
        pts.append(f'{cx + rr * math.cos(a):.1f},{cy + rr * math.sin(a):.1f}')
    return f'<polygon points="{" ".join(pts)}" fill="{color}" stroke="#fff" stroke-width="{max(1, r / 6):.1f}" stroke-linejoin="round"/>'


def heart(cx, cy, s, color):
    return (f'<path d="M{cx},{cy + s * 0.9} C{cx - s * 1.4},{cy - s * 0.1} {cx - s * 0.7},{cy - s * 1.1} {cx},{cy - s * 0.4} '
            f'C{cx + s * 0.7},{cy - s * 1.1} {cx + s * 1.4},{cy - s * 0.1} {cx},{cy + s * 0.9} Z" fill="{color}" stroke="#fff" stroke-width="{s / 5:.1f}"/>')


# ---- cupcake parts ----

def cake_top(color='#e9b27a'):
    return (f'<ellipse cx="150" cy="205" rx="118" ry="52" fill="{color}"/>'
            f'<ellipse cx="150" cy="196" rx="104" ry="40" fill="{darker(color, 1.08) if False else color}" opacity="0.6"/>'
            f'<ellipse cx="120" cy="188" rx="40" ry="12" fill="#fff" opacity="0.35"/>')


def wrapper(color, stripe, pattern):
    body = f'<path d="M40,215 L260,215 L232,318 Q150,332 68,318 Z" fill="{color}" stroke="{darker(color)}" stroke-width="5" stroke-linejoin="round"/>'
    if pattern == 0:
        for x in range(60, 250, 28):
            body += f'<path d="M{x},218 L{x + 8 - (x - 150) * 0.12:.0f},316" stroke="{stripe}" stroke-width="9" stroke-linecap="round"/>'
    elif pattern == 1:
        for row, y in enumerate((240, 268, 296)):
            for x in range(72 + (row % 2) * 16, 236, 34):
                body += f'<circle cx="{x}" cy="{y}" r="7" fill="{stripe}"/>'
    elif pattern == 2:
        for x in range(80, 230, 38):
            body += heart(x, 262, 11, stripe)
    elif pattern == 3:
        pts = ' '.join(f'{x},{250 + (16 if i % 2 else 0)}' for i, x in enumerate(range(52, 252, 20)))
        body += f'<polyline points="{pts}" fill="none" stroke="{stripe}" stroke-width="8" stroke-linejoin="round"/>'
        pts = ' '.join(f'{x},{282 + (16 if i % 2 else 0)}' for i, x in enumerate(range(62, 242, 20)))
        body += f'<polyline points="{pts}" fill="none" stroke="{stripe}" stroke-width="8" stroke-linejoin="round"/>'
    else:
        for x in range(84, 230, 36):
            body += star(x, 265, 12, stripe)
    body += '<path d="M36,212 Q150,232 264,212 L262,224 Q150,244 38,224 Z" fill="#fff" opacity="0.7"/>'
    return body


def cup(n):
    color = PALETTE[(n - 1) % len(PALETTE)]
    return svg(CW, CH, cake_top() + wrapper(color, '#ffffff', (n - 1) % 5))


def plain_cake():
    return svg(CW, CH, cake_top() + wrapper('#fdf1e4', '#f4d9bd', 0))


def plain_dress():
    return svg(CW, CH, cake_top('#f7d7e6') + wrapper('#ffe3f0', '#ffc4dc', 0))


def frosting(n):
    color = PALETTE[(n - 1) % len(PALETTE)]
    light = CREAM[(n - 1) % len(CREAM)]
    style = (n - 1) % 4
    body = ''
    if style in (0, 2):
        for cy, rx, ry in ((190, 122, 38), (150, 100, 36), (112, 74, 32), (80, 44, 26)):
            body += f'<ellipse cx="150" cy="{cy}" rx="{rx}" ry="{ry}" fill="{color}" stroke="{darker(color)}" stroke-width="4"/>'
            body += f'<ellipse cx="{150 - rx * 0.35:.0f}" cy="{cy - ry * 0.35:.0f}" rx="{rx * 0.35:.0f}" ry="{ry * 0.3:.0f}" fill="#fff" opacity="0.45"/>'
        body += f'<path d="M150,52 Q168,40 160,26" stroke="{darker(color)}" stroke-width="6" fill="none" stroke-linecap="round"/>'
    else:
        for x in range(52, 260, 40):
            body += f'<circle cx="{x}" cy="185" r="34" fill="{color}" stroke="{darker(color)}" stroke-width="4"/>'
        for x in range(72, 240, 40):
            body += f'<circle cx="{x}" cy="146" r="34" fill="{light}" stroke="{darker(color, 0.85)}" stroke-width="4"/>'
        for x in range(92, 220, 40):
            body += f'<circle cx="{x}" cy="110" r="32" fill="{color}" stroke="{darker(color)}" stroke-width="4"/>'
    if style >= 2:
        body += '<circle cx="150" cy="52" r="24" fill="#ff2d55" stroke="#b0102f" stroke-width="4"/><ellipse cx="142" cy="44" rx="8" ry="5" fill="#fff" opacity="0.6"/>'
        body += '<path d="M150,30 Q160,10 176,6" stroke="#3e8e3e" stroke-width="5" fill="none" stroke-linecap="round"/>'
    return svg(CW, CH, body)


def glitter(n):
    rng = random.Random(1000 + n)
    color = PALETTE[(n * 3) % len(PALETTE)]
    second = PALETTE[(n * 3 + 5) % len(PALETTE)]
    body = ''
    for i in range(26):
        x = rng.uniform(50, 250)
        y = rng.uniform(70, 215)
        c = color if i % 2 else second
        kind = (n + i) % 3
        if kind == 0:
            body += star(x, y, rng.uniform(7, 12), c)
        elif kind == 1:
            body += f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{rng.uniform(4, 7):.1f}" fill="{c}" stroke="#fff" stroke-width="1.5"/>'
        else:
            a = rng.uniform(0, 180)
            body += f'<rect x="{x - 9:.0f}" y="{y - 3:.0f}" width="18" height="6" rx="3" fill="{c}" transform="rotate({a:.0f} {x:.0f} {y:.0f})"/>'
    return svg(CW, CH, body)


def sugar(n):
    color = PALETTE[(n * 2) % len(PALETTE)]
    kind = (n - 1) % 10
    c = 40
    if kind == 0:
        body = heart(c, c, 26, color)
    elif kind == 1:
        body = star(c, c + 2, 34, color)
    elif kind == 2:
        body = ''.join(f'<circle cx="{c + 18 * math.cos(a):.1f}" cy="{c + 18 * math.sin(a):.1f}" r="14" fill="{color}" stroke="#fff" stroke-width="3"/>'
                       for a in [i * math.pi * 2 / 5 for i in range(5)]) + f'<circle cx="{c}" cy="{c}" r="11" fill="#ffe066"/>'
    elif kind == 3:
        body = (f'<path d="M8,40 L20,30 L20,50 Z M72,40 L60,30 L60,50 Z" fill="{darker(color)}"/>'
                f'<ellipse cx="40" cy="40" rx="24" ry="17" fill="{color}" stroke="#fff" stroke-width="3"/>'
                f'<path d="M30,28 L36,52 M44,28 L50,52" stroke="#fff" stroke-width="4"/>')
    elif kind == 4:
        body = (f'<path d="M12,58 L16,24 L30,40 L40,16 L50,40 L64,24 L68,58 Z" fill="#ffd24d" stroke="#e0a000" stroke-width="3" stroke-linejoin="round"/>'
                f'<circle cx="40" cy="46" r="6" fill="{color}"/>')
    elif kind == 5:
        body = f'<path d="M50,10 A30,30 0 1 0 66,58 A24,24 0 1 1 50,10 Z" fill="#ffe066" stroke="#e0b000" stroke-width="3"/>'
    elif kind == 6:
        body = f'<path d="M40,8 L66,34 L40,72 L14,34 Z" fill="{color}" stroke="#fff" stroke-width="3"/><path d="M14,34 L66,34 M40,8 L30,34 L40,72 L50,34 Z" stroke="#fff" stroke-width="2" fill="none"/>'
    elif kind == 7:
        body = ''.join(f'<path d="M8,{62 - i * 7} A32,32 0 0 1 72,{62 - i * 7}" stroke="{PALETTE[(i * 2) % 10]}" stroke-width="7" fill="none"/>' for i in range(4))
    elif kind == 8:
        body = (f'<ellipse cx="26" cy="36" rx="18" ry="22" fill="{color}" stroke="#fff" stroke-width="3"/>'
                f'<ellipse cx="54" cy="36" rx="18" ry="22" fill="{color}" stroke="#fff" stroke-width="3"/>'
                f'<rect x="36" y="20" width="8" height="40" rx="4" fill="{darker(color, 0.6)}"/>')
    else:
        body = f'<path d="M40,8 Q62,40 62,52 A22,22 0 0 1 18,52 Q18,40 40,8 Z" fill="{color}" stroke="#fff" stroke-width="3"/>'
    body += '<ellipse cx="30" cy="26" rx="8" ry="5" fill="#fff" opacity="0.45"/>'
    return svg(80, 80, body)


# ---- party table pieces (each drawn where it stands on the table) ----

def party(group, n):
    color = PALETTE[(n * 4 + len(group)) % len(PALETTE)]
    light = CREAM[(n * 4 + len(group)) % len(CREAM)]
    if group == 'balloon':
        body = ''
        for i, (x, y) in enumerate(((70, 70), (130, 50), (100, 100))):
            c = PALETTE[(n + i * 3) % len(PALETTE)]
            body += f'<path d="M{x},{y + 40} Q{x + 10},{y + 100} {100},{200}" stroke="#888" stroke-width="2" fill="none"/>'
            body += f'<ellipse cx="{x}" cy="{y}" rx="30" ry="38" fill="{c}" stroke="{darker(c)}" stroke-width="3"/>'
            body += f'<ellipse cx="{x - 10}" cy="{y - 14}" rx="8" ry="12" fill="#fff" opacity="0.5"/>'
        return svg(200, 200, body)
    if group == 'plate':
        body = (f'<ellipse cx="100" cy="150" rx="90" ry="30" fill="{color}" stroke="{darker(color)}" stroke-width="4"/>'
                f'<ellipse cx="100" cy="146" rx="66" ry="20" fill="{light}"/>')
        for i in range(3):
            c = PALETTE[(n + i * 5) % len(PALETTE)]
            body += f'<circle cx="{70 + i * 30}" cy="{132 - (i % 2) * 10}" r="18" fill="{c}" stroke="#fff" stroke-width="3"/>'
        return svg(200, 200, body)
    if group == 'drink':
        body = (f'<path d="M60,60 L140,60 L128,180 Q100,190 72,180 Z" fill="#e8f6ff" stroke="#9bc7e6" stroke-width="4"/>'
                f'<path d="M64,90 L136,90 L127,176 Q100,185 73,176 Z" fill="{color}"/>'
                f'<path d="M120,20 L104,100" stroke="{darker(color)}" stroke-width="7" stroke-linecap="round"/>'
                f'<circle cx="140" cy="64" r="18" fill="#ffd24d" stroke="#e0a000" stroke-width="3"/>')
        return svg(200, 200, body)
    # candy jar
    body = (f'<rect x="50" y="60" width="100" height="120" rx="30" fill="#eef8ff" stroke="#9bc7e6" stroke-width="4"/>'
            f'<rect x="62" y="44" width="76" height="22" rx="8" fill="{color}" stroke="{darker(color)}" stroke-width="3"/>')
    rng = random.Random(500 + n)
    for i in range(9):
        c = PALETTE[(n + i * 2) % len(PALETTE)]
        body += f'<circle cx="{rng.uniform(70, 130):.0f}" cy="{rng.uniform(90, 165):.0f}" r="12" fill="{c}" stroke="#fff" stroke-width="2"/>'
    return svg(200, 200, body)


def delete_icon():
    return svg(ICON, ICON, '<circle cx="42" cy="42" r="36" fill="#ff6b81" stroke="#fff" stroke-width="6"/>'
               '<path d="M28,28 L56,56 M56,28 L28,56" stroke="#fff" stroke-width="10" stroke-linecap="round"/>')


def icon_of(part_svg, w, h):
    # the part drawn into an icon square, centred, keeping its proportions
    inner = part_svg[part_svg.index('>') + 1:part_svg.rindex('</svg>')]
    side = max(w, h)
    return svg(ICON, ICON, f'<svg x="4" y="4" width="{ICON - 8}" height="{ICON - 8}" viewBox="{(w - side) / 2} {(h - side) / 2} {side} {side}">{inner}</svg>')


# ---- writing ----

def write(relative, text):
    path = os.path.join(ROOT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    subprocess.run(['rsvg-convert', '-f', 'png', '-o', path], input=text.encode(), check=True)


CUPCAKE = {'cup': (10, cup), 'glitter': (10, glitter), 'frosting': (20, frosting), 'sugar': (10, sugar)}
PARTY = {'plate': 6, 'drink': 6, 'balloon': 6, 'candy': 6}


def main():
    write('cake.png', plain_cake())
    write('delete.png', delete_icon())
    write('1', plain_dress())
    for group, (count, draw) in CUPCAKE.items():
        for n in range(1, count + 1):
            part = draw(n)
            w, h = (80, 80) if group == 'sugar' else (CW, CH)
            write(f'princess/cake/{group}/1/{group}_{n}.png', part)
            write(f'princess/cake/{group}/2/icon_{group}_{n}.png', icon_of(part, w, h))
    for group, count in PARTY.items():
        for n in range(1, count + 1):
            part = party(group, n)
            write(f'party/{group}/1/{group}_{n}.png', part)
            write(f'party/{group}/2/icon_{group}_{n}.png', icon_of(part, 200, 200))
    return 0


if __name__ == '__main__':
    sys.exit(main())
