#!/usr/bin/env python3
"""Draws the jigsaw's picture and cuts it into pieces with round tabs: each piece is the whole picture clipped to the
piece's outline, so the pieces fit back together exactly. Run from the repository root; writes
src/Content/Resources/Jigsaw/picture.svg and piece1.svg ... pieceN.svg."""
import os

COLS, ROWS, CELL = 2, 3, 150
MARGIN = 38  # room around a cell for the tabs that stick out
W, H = COLS * CELL, ROWS * CELL
OUT = "src/Content/Resources/Jigsaw"

# +1: the tab of the piece on the left (or above) sticks out into its neighbour
H_TABS = {(0, r): s for r, s in enumerate([1, -1, 1])}            # edge between column 0 and 1 in row r
V_TABS = {(c, r): s for (c, r), s in {(0, 0): -1, (1, 0): 1, (0, 1): 1, (1, 1): -1}.items()}  # edge under row r


def picture_body():
    sprinkles = "".join(
        f'<rect x="{x}" y="{y}" width="14" height="5" rx="2.5" fill="{c}" transform="rotate({a} {x + 7} {y + 2})"/>'
        for x, y, c, a in [(140, 96, "#ffffff", 20), (200, 120, "#ffe27a", -30), (168, 140, "#7de0ff", 60),
                           (120, 300, "#ffffff", -15), (220, 280, "#7de0ff", 35), (176, 330, "#ffe27a", 80),
                           (150, 262, "#b58cff", 10), (236, 318, "#ffffff", -50)])
    return f'''<g transform="scale({CELL / 180})">
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#bfeaff"/><stop offset="0.6" stop-color="#fff3d6"/><stop offset="1" stop-color="#ffd9ec"/>
    </linearGradient>
  </defs>
  <rect width="360" height="540" fill="url(#sky)"/>
  <circle cx="300" cy="60" r="38" fill="#ffe27a"/>
  <g fill="#ffffff" opacity="0.9">
    <circle cx="50" cy="70" r="22"/><circle cx="78" cy="62" r="28"/><circle cx="104" cy="74" r="20"/>
    <circle cx="270" cy="170" r="16"/><circle cx="292" cy="162" r="22"/><circle cx="314" cy="172" r="15"/>
  </g>
  <path d="M0 470 Q90 440 180 470 T360 470 L360 540 L0 540 Z" fill="#a0e8a0"/>
  <g fill="#ff7bac"><circle cx="40" cy="500" r="9"/><circle cx="320" cy="505" r="9"/></g>
  <g fill="#ffe27a"><circle cx="40" cy="500" r="4"/><circle cx="320" cy="505" r="4"/></g>
  <path d="M112 352 L248 352 L180 526 Z" fill="#f2b45c" stroke="#a9652a" stroke-width="6" stroke-linejoin="round"/>
  <g stroke="#c98035" stroke-width="4" stroke-linecap="round">
    <path d="M136 372 L212 460"/><path d="M172 366 L228 424"/><path d="M124 400 L188 474"/>
    <path d="M224 372 L148 460"/><path d="M188 366 L132 424"/><path d="M236 400 L172 474"/>
  </g>
  <circle cx="180" cy="318" r="80" fill="#ff9cc5" stroke="#e05d95" stroke-width="6"/>
  <path d="M104 338 Q120 360 140 342 Q160 366 180 344 Q200 366 220 342 Q240 360 256 338" fill="none" stroke="#e05d95" stroke-width="6" stroke-linecap="round"/>
  <circle cx="180" cy="212" r="70" fill="#9ff0cf" stroke="#3fbf8f" stroke-width="6"/>
  <circle cx="180" cy="118" r="58" fill="#a8673c" stroke="#7a4322" stroke-width="6"/>
  <path d="M126 128 Q140 146 154 130 Q168 150 182 132 Q196 150 210 130 Q222 144 234 128" fill="none" stroke="#7a4322" stroke-width="5" stroke-linecap="round"/>
  {sprinkles}
  <g fill="#3a2a2a"><circle cx="156" cy="206" r="8"/><circle cx="204" cy="206" r="8"/></g>
  <g fill="#ffffff"><circle cx="159" cy="203" r="3"/><circle cx="207" cy="203" r="3"/></g>
  <path d="M162 230 Q180 248 198 230" fill="none" stroke="#3a2a2a" stroke-width="5" stroke-linecap="round"/>
  <g fill="#ff7bac" opacity="0.6"><ellipse cx="140" cy="228" rx="10" ry="6"/><ellipse cx="220" cy="228" rx="10" ry="6"/></g>
  <path d="M180 60 Q186 34 204 24" fill="none" stroke="#4c8a2a" stroke-width="5" stroke-linecap="round"/>
  <circle cx="178" cy="64" r="20" fill="#ff3b5c" stroke="#b81f3a" stroke-width="5"/>
  <circle cx="171" cy="57" r="6" fill="#ffffff" opacity="0.7"/>
</g>'''


def edge(x0, y0, x1, y1, sign):
    """Path commands from (x0, y0) to (x1, y1); sign +1 bumps the tab outward (to the left of travel), -1 inward, 0 flat."""
    if sign == 0:
        return f" L{x1:.1f} {y1:.1f}"
    dx, dy = x1 - x0, y1 - y0
    nx, ny = dy / CELL, -dx / CELL  # outward normal for a clockwise outline, in y-down coordinates, length 1
    L = CELL
    def p(t, n):
        return f"{x0 + dx * t + nx * n * L * sign:.1f} {y0 + dy * t + ny * n * L * sign:.1f}"
    return (f" L{p(0.36, 0)} C{p(0.42, 0)} {p(0.44, 0.05)} {p(0.40, 0.10)}"
            f" C{p(0.34, 0.23)} {p(0.66, 0.23)} {p(0.60, 0.10)} C{p(0.56, 0.05)} {p(0.58, 0)} {p(0.64, 0)} L{x1:.1f} {y1:.1f}")


def outline(c, r):
    x0, y0, x1, y1 = c * CELL, r * CELL, (c + 1) * CELL, (r + 1) * CELL
    top = -V_TABS.get((c, r - 1), 0)
    right = H_TABS.get((c, r), 0) if c < COLS - 1 else 0
    bottom = V_TABS.get((c, r), 0) if r < ROWS - 1 else 0
    left = -H_TABS.get((c - 1, r), 0) if c > 0 else 0
    return (f"M{x0} {y0}" + edge(x0, y0, x1, y0, top) + edge(x1, y0, x1, y1, right)
            + edge(x1, y1, x0, y1, bottom) + edge(x0, y1, x0, y0, left) + " Z")


def main():
    os.makedirs(OUT, exist_ok=True)
    body = picture_body()
    with open(f"{OUT}/picture.svg", "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">{body}</svg>\n')
    size = CELL + 2 * MARGIN
    for r in range(ROWS):
        for c in range(COLS):
            n = r * COLS + c + 1
            shape = outline(c, r)
            ox, oy = c * CELL - MARGIN, r * CELL - MARGIN
            svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="{ox} {oy} {size} {size}">'
                   f'<defs><clipPath id="cut"><path d="{shape}"/></clipPath></defs>'
                   f'<path d="{shape}" fill="#7a3b5a" opacity="0.25" transform="translate(0 6)"/>'
                   f'<g clip-path="url(#cut)">{body}</g>'
                   f'<path d="{shape}" fill="none" stroke="#ffffff" stroke-width="5" stroke-linejoin="round"/></svg>\n')
            with open(f"{OUT}/piece{n}.svg", "w") as f:
                f.write(svg)


if __name__ == "__main__":
    main()
