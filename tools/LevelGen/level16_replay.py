#!/usr/bin/env python3
"""Writes the level-16 replay (tests/VesprQ.Game.Tests/Levels/level16.replay).

Run from the repository root:  python3 tools/LevelGen/level16_replay.py
"""
from replaygen import Replay

r = Replay(16, "Level 16 start to finish with all three scrolls")
r.down(62, "Right", "run")
r.jump(246, 18, note="over laser 1")
r.jump(372, 18, air=20, note="over the pit")
r.up(440, "Right")
r.down(470, "Right", "to the steps")
r.jump(480, 18, air=20, note="up onto the lower plank")
r.up(545, "Right")
r.hold(570, "Right", 40, note="up onto the upper plank")
r.jump(570, 18, air=20)
r.down(670, "Right", "over the plank's beam to scroll 1, and on off the plank")
r.jump(676, 18)
r.jump(962, 18, note="over the beam in the dark hall")
r.jump(1030, 18, air=20, note="up onto the plank in the dark, through scroll 3")
r.jump(1317, 18, air=20, note="up onto the lower plank before the wall")
r.up(1385, "Right")
r.jump(1420, 18, air=20, note="up onto the upper plank and into the vault's pad")
r.down(1420, "Right")
r.jump(1612, 14, note="over the vault's beam to scroll 2, on into the way out")
r.jump(1886, 18, air=18, note="over the flame jet")

r.jump(2032, 18, air=20, note="over the colonnade's pit")
r.jump(2316, 18, air=20, note="over flame jet 2")
r.up(2520, "Right", "past the finish")
r.write(__file__)
