#!/usr/bin/env python3
"""Writes the level-8 replay (tests/VesprQ.Game.Tests/Levels/level8.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level8_replay.py
Frames are simulated frames since the start (60 a second); the level starts about frame 62.
"""
import os

OUT = os.path.join("tests", "VesprQ.Game.Tests", "Levels", "level8.replay")
HEADER = "# Level 8 start to finish with all three scrolls (written by tools/LevelGen/level8_replay.py)"
events = []


def down(frame, key, note=""):
    events.append((frame, f"down {key}" + (f"  # {note}" if note else "")))


def up(frame, key):
    events.append((frame, f"up {key}"))


def tap(frame, key, hold=6, note=""):
    down(frame, key, note)
    up(frame + hold, key)


def hold(frame, key, frames, note=""):
    down(frame, key, note)
    up(frame + frames, key)


def jump(frame, hold=20, air=None, air_hold=20, note=""):
    """A jump held `hold` frames; with `air`, an air jump that many frames after the first."""
    tap(frame, "Space", hold, note)
    if air is not None:
        tap(frame + air, "Space", air_hold, "air jump")


tap(66, "K", 4, note="dart at slime 1")
down(70, "Right", "run")
jump(246, 22, note="over the small pit")
up(330, "Right")  # wait on plate 1 while door 1 rises
down(370, "Right", "through door 1")
tap(480, "K", 4, note="dart at goblin 1")
tap(496, "K", 4, note="dart at goblin 1 again")
up(640, "Right")  # stopped against the spring
jump(650, 8, note="hop onto the spring")
hold(652, "Right", 8)
hold(712, "Right", 40, note="onto the plank at the top of the bounce, through scroll 1")
hold(800, "Right", 36, note="off the plank, down beside the crate")
down(860, "Right", "push the crate onto plate 2")
down(860, "E")
up(1040, "E")
jump(1050, 10, note="onto the step")
up(1062, "Right")
down(1080, "Right")
jump(1108, 22, note="over the pit to door 2, held up by the crate")
tap(1262, "K", 4, note="dart at slime 2 by the vine")
up(1323, "Right")  # at the vine
hold(1326, "Up", 180, note="climb the vine to the key ledge")
down(1480, "Left", "along the ledge to the key")
up(1610, "Left")  # off the ledge's end, down to the floor
down(1625, "Right", "back to the gate")

up(2008, "Right")  # at the pit's edge, waiting for the platform
down(2110, "Right", "onto the platform")
up(2134, "Right")
jump(2235, 24, note="up through scroll 2 from the moving platform")
hold(2235, "Right", 27)
down(2362, "Right", "off the platform on the far side")
jump(2414, 20, note="over the spikes")
up(2556, "Right")
jump(2560, 20, note="straight up beside the archer's ledge")
tap(2576, "K", 4, note="dart at the archer from the top of the jump")
tap(2592, "K", 4, note="dart at the archer again")
jump(2620, 20, note="up onto the ledge")
hold(2622, "Right", 30)
tap(2656, "J", 4, note="strike the archer")
tap(2686, "J", 4, note="strike again")
down(2720, "Right", "on into the hollow wall: the hidden room")
up(2950, "Right")  # scroll 3 taken
down(2960, "Left", "back out of the room")
up(3140, "Left")
down(3150, "Right", "up the planks onto the hill")
jump(3158, 16)
jump(3200, 16)
tap(3240, "K", 4, note="dart at goblin 2")
tap(3256, "K", 4, note="dart at goblin 2 again")
tap(3690, "K", 4, note="dart at goblin 3")
tap(3706, "K", 4, note="dart at goblin 3 again")
up(3860, "Right")  # over the finish

events.sort(key=lambda e: e[0])
os.makedirs(os.path.dirname(OUT), exist_ok=True)
with open(OUT, "w", encoding="utf-8") as fh:
    fh.write(HEADER + "\n")
    for frame, rest in events:
        fh.write(f"{frame} {rest}\n")
print(f"wrote {OUT}: {len(events)} events")
