#!/usr/bin/env python3
"""Writes the level-9 replay (tests/VesprQ.Game.Tests/Levels/level9.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level9_replay.py
"""
from replaygen import Replay

r = Replay(9, "Level 9 start to finish with all three scrolls")
r.tap(66, "K", note="dart at slime 1")
r.down(70, "Right", "run")
r.jump(310, 22, note="over the small pit")
r.up(470, "Right")  # at the foot of the cliff vine
r.hold(472, "Up", 200, note="climb past the cliff top to the plank of scroll 1")
r.hold(680, "Left", 40, note="onto the plank through scroll 1")
r.down(740, "Right", "back over the cliff top")
r.tap(830, "K", note="dart at goblin 1")
r.tap(846, "K", note="dart at goblin 1 again")
r.jump(1095, 20, note="onto crumbling slab 1")
r.jump(1150, 20, note="onto slab 2 before slab 1 breaks")
r.jump(1205, 20, note="off slab 2 to the far bank")
r.tap(1264, "K", note="dart at goblin 2")
r.tap(1280, "K", note="dart at goblin 2 again")
r.jump(1362, 22, note="over the spikes")
r.tap(1616, "K", note="dart at the archer")
r.tap(1636, "K", note="and again (a dart may meet an arrow)")
r.tap(1656, "K", note="and again")
r.tap(1676, "K", note="and a fourth")
r.up(1962, "Right")  # in the arena, by the darts sign
r.tap(1970, "K", note="dart at arena slime 1")
r.tap(2010, "K", note="dart at arena slime 2")
for i, f in enumerate((2240, 2270, 2300, 2330, 2360, 2390, 2420)):
    r.tap(f, "K", note="darts at the goblin and the knight of the second group" if i == 0 else "")
r.down(2600, "Right", "the wave is beaten: on to the spring with the key")
r.up(2855, "Right")  # stopped against the spring
r.jump(2862, 8, note="hop onto the spring")
r.hold(2864, "Right", 8)
r.hold(2924, "Right", 40, note="onto the plank at the top of the bounce, through scroll 2")
r.hold(2990, "Down", 20, note="drop through the plank to the gate")
r.down(3020, "Right", "the key opens the gate")
r.up(3445, "Right")  # in the hidden room, scroll 3 taken
r.down(3450, "Left", "back out of the room")
r.up(3606, "Left")
r.down(3614, "Right", "up the planks onto the hill")
r.jump(3620, 16)
r.jump(3662, 16)
r.tap(3700, "K", note="dart at goblin 3")
r.tap(3716, "K", note="dart at goblin 3 again")
# The master's two lines before the lair: each takes two presses of Enter, the first completing
# the line still being typed, the second going on. Right is still held and runs on afterwards.
for i in range(4):
    r.tap(4100 + i * 20, "Enter", note="complete the line" if i % 2 == 0 else "next line")
r.up(4400, "Right")  # over the finish

r.write(__file__)
