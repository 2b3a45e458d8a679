#!/usr/bin/env python3
"""Writes the level-15 replay (tests/VesprQ.Game.Tests/Levels/level15.replay).

Run from the repository root:  python3 tools/LevelGen/level15_replay.py
"""
from replaygen import Replay

r = Replay(15, "Level 15 start to finish with all three scrolls")
r.down(70, "Right", "run into teleporter 1")
r.up(195, "Right")
r.down(300, "Left", "back into the teleporter behind, up to the ledge")
r.up(325, "Left")
r.down(415, "Right", "along the ledge to scroll 1, off its end")
r.jump(584, 18, note="over the pit before the dark hall")
r.up(805, "Right", "wait for spider 2 to climb")
r.offset = 160
r.down(805, "Right")
r.jump(812, 14, air=20, note="up onto the plank with scroll 2")
r.up(850, "Right")
r.down(856, "Right", "off the plank, past the vent")
r.jump(946, 18, note="over laser 1")
r.jump(1110, 18, air=24, note="over the fire ball pit")
r.up(1190, "Right", "stop before the thrower")
for f in (1215, 1235, 1255, 1275):
    r.tap(f, "K")
r.down(1330, "Right", "on into teleporter 2")
r.up(1482, "Right")
r.down(1565, "Right", "past vent 2")
r.up(1715, "Right", "wait for spider 3 to climb")
r.offset += 120
r.down(1715, "Right")
r.jump(1733, 18, note="over laser 2 as spider 3 climbs")
r.jump(1819, 14, air=20, note="up onto the cellar plank, into its teleporter, through the cellar and back, on to the finish")
r.up(2480, "Right")
r.write(__file__)
