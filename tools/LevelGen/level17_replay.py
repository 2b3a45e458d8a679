#!/usr/bin/env python3
"""Writes the level-17 replay (tests/VesprQ.Game.Tests/Levels/level17.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level17_replay.py [OUT]
"""
import sys
from replaygen import Replay

r = Replay(17, "Level 17 start to finish with all three scrolls")
r.down(70, "Right", "run")
r.up(195, "Right")  # short of vent 1, while it bursts
r.down(300, "Right", "past vent 1 once it is quiet")
r.jump(350, 14, air=20, note="up onto the first plank of scroll 1")
r.jump(400, 14, air=20, note="up onto the second plank")
r.jump(515, 14, air=20, note="up onto the planks over the wheel")
r.up(684, "Right")  # at the canyon's edge, ferry 1 away
r.down(880, "Right", "onto ferry 1 as it docks")
r.up(905, "Right")
r.down(1010, "Right", "off onto the rock island")
r.up(1042, "Right")
r.jump(1060, 18, air=20, note="straight up through scroll 2")
r.down(1285, "Right", "onto ferry 2 as it docks")
r.up(1302, "Right")
r.down(1420, "Right", "off onto the far bank, on to the dunes")
r.up(1612, "Right")  # on the crest of dune 1
r.tap(1620, "K", note="dart at bomber 1")
r.tap(1645, "K", note="and again")
r.tap(1670, "K", note="and again")
r.down(1720, "Right", "over dune 1")
r.up(2025, "Right")  # near the crest of dune 2
r.tap(2030, "K", note="dart at bomber 2")
r.tap(2052, "K", note="and again")
r.tap(2074, "K", note="and again")
r.down(2150, "Right", "down dune 2 to the spring")
r.up(2330, "Right")  # against the spring
r.jump(2340, 8, note="hop onto the spring")
r.hold(2342, "Right", 8)
r.hold(2450, "Right", 14, note="along the plank through scroll 3")
r.down(2510, "Right", "on to the ruins, through the darts")
r.up(2700, "Right")  # in the ruins, the wave awake
for i, f in enumerate(range(2710, 2840, 22)):
    r.tap(f, "K", note="darts at the goblins of the first group" if i == 0 else "")
r.hold(2850, "Right", 45, note="through the darts on the ruin floor")
for i, f in enumerate(range(2900, 3040, 22)):
    r.tap(f, "K", note="darts at the bomber and the goblin of the second group" if i == 0 else "")
r.down(3070, "Right", "the wave is beaten: the key opens the gate, on to the finish")
r.up(3560, "Right")  # over the finish

if len(sys.argv) > 1:
    r.path = lambda: sys.argv[1]
r.write(__file__)
