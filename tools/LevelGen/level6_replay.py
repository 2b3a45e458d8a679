#!/usr/bin/env python3
"""Writes the level-6 replay (tests/VesprQ.Game.Tests/Levels/level6.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level6_replay.py
Frames are simulated frames since the start (60 a second); the level is playable from about
frame 62. Keys: Left/Right run, Space jumps (a second press in the air is the air jump), W/S
climb, K throws a dart, LeftShift dodges.
"""
from replaygen import Replay

r = Replay(6, "Level 6 start to finish with all three scrolls")
r.down(70, "Right", "run")
r.jump(215, 8, note="onto spring 1")
r.jump(350, 14, note="stomp slime 1")
r.up(527, "Right")
r.down(680, "Right", "onto the cliff lift as it comes down")
r.up(728, "Right")
r.down(900, "Right", "off the lift at the top")
r.tap(985, "K", note="dart at goblin 1")
r.tap(1001, "K", note="dart at goblin 1 again")
r.up(1140, "Right")
r.down(1212, "Right", "onto ferry 1 as it docks")
r.up(1240, "Right")
r.down(1430, "Right", "off ferry 1")
r.jump(1556, 18, note="from slab 1 onto slab 2")
r.jump(1621, 18, note="onto slab 3")
r.jump(1738, 8, note="onto the spring under scroll 1")
r.up(1748, "Right")
r.jump(1800, 18, note="air jump at the top of the bounce, up through the plank")
r.down(1880, "Right", "off the plank with scroll 1, on down the slope")
r.tap(2225, "K", note="dart at goblin 2")
r.tap(2241, "K", note="dart at goblin 2 again")
r.up(2490, "Right")
r.down(2652, "Right", "onto ferry 2 as it docks")
r.up(2680, "Right")
r.down(2885, "Right", "off ferry 2")
r.jump(2886, 14, note="onto the spring on the pillar")
r.jump(2976, 18, note="from slab 4 onto slab 5")
r.jump(3028, 16, note="from slab 5 onto the ledge")
r.up(3113, "Right")
r.down(3195, "Right", "onto the scroll 2 lift")
r.up(3222, "Right")
r.down(3400, "Right", "onto the plank with scroll 2, on down to the last flats")
r.up(3742, "Right")
r.down(3752, "S", "down the cave ladder")
r.up(3850, "S")
r.down(3855, "Right", "along the cave to scroll 3")
r.up(4005, "Right")
r.down(4010, "Left", "back to the ladder")
r.up(4127, "Left")
r.down(4130, "W", "up the ladder")
r.up(4260, "W")
r.down(4262, "Right", "off the ladder to the finish")
r.jump(4262, 14)
r.tap(4322, "K", note="dart at slime 3")
r.up(4330, "Right", "stand for the frog")
for f in range(4345, 4410, 16):
    r.tap(f, "K", note="dart at the frog")
r.down(4420, "Right", "on to the finish")

r.write(__file__)
