#!/usr/bin/env python3
"""Writes "Hazards Map.tmj": one of every trap and hazard on a short floor, to try them out and to
see how they are placed. Not a shipped level.

Run from the repository root:  python3 tools/LevelGen/hazards.py [START_COLUMN] [OUT_NAME]
(a start column and another file name put the hero next to one hazard, for a look at it).
"""
import os
import sys
from levelgen import Level, SIGN, LANTERN

start = float(sys.argv[1]) if len(sys.argv) > 1 else 2.5
name = sys.argv[2] if len(sys.argv) > 2 else "Hazards Map.tmj"

lv = Level(84, 16, 12, name)
lv.out = os.path.join("content", "LevelMap", name)
lv.tileset = "tilesets/world1.tsj"
B = lv.base

def prop(n, t, v):
    return {"name": n, "type": t, "value": v}

lv.block(0, 0, 0, lv.H - 1)
lv.ground(1, 82)
lv.block(83, 83, 0, lv.H - 1)
lv.start(start)
lv.deco[(1, B - 1)] = LANTERN

# Floor spikes: a rectangle three units wide standing on the floor.
lv.obj("Spikes", 8, B - 0.5, 3, 0.5, name="Spikes")
lv.deco[(6, B - 1)] = SIGN

# A spiked block hanging over the floor: walking beneath it sets it off.
lv.obj("FallingSpikedBlock", 16, B - 4.5, name="Spiked Block", point=True)

# A spear trap in the floor: its point is on the floor's top, the row runs to the right.
lv.obj("SpearTrap", 21, B, name="Spears", point=True)

# A pendulum hung from a beam of ground.
lv.block(28, 32, B - 8, B - 8)
lv.obj("Pendulum", 30.5, B - 7, name="Pendulum", point=True, props=[prop("ropeLength", "float", 4.2)])

lv.finish(80, B)
lv.write()
