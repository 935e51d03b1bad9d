"""Writes every Level 1 picture as SVG under src/Content/Resources/level1/.

Run: python3 tools/art/level1_art.py   (standard library only; deterministic, so re-running changes nothing)
Geometry shared with the scene (pop frames, coat anchor, slot columns) is described in level1_pops.py."""
import os
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import svgkit  # noqa: E402
import level1_decor  # noqa: E402
import level1_fruits  # noqa: E402
import level1_pops  # noqa: E402
import level1_scene  # noqa: E402


def main():
    out = os.path.join(svgkit.ROOT, "level1")
    if os.path.isdir(out):
        shutil.rmtree(out)  # stale pictures from an older run must not linger
    level1_scene.build()
    level1_fruits.build()
    level1_pops.build()
    level1_decor.build()
    print("wrote %d pictures under %s" % (len(svgkit.written()), out))


if __name__ == "__main__":
    main()
