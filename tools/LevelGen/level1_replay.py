#!/usr/bin/env python3
"""Writes the level-1 replay (tests/VesprQ.Game.Tests/Levels/level1.replay) from a short list of moves.

Run from the repository root:  python3 tools/LevelGen/level1_replay.py
Frames are simulated frames since the start (60 a second); the level starts about frame 62,
one second after the gameplay scene's first frame.
"""
import os

OUT = os.path.join("tests", "VesprQ.Game.Tests", "Levels", "level1.replay")
lines = ["# Level 1 start to finish with all three scrolls (written by tools/LevelGen/level1_replay.py)"]


def down(frame, key, note=""):
    lines.append(f"{frame} down {key}" + (f"  # {note}" if note else ""))


def up(frame, key):
    lines.append(f"{frame} up {key}")


def tap(frame, key, hold=6, note=""):
    down(frame, key, note)
    up(frame + hold, key)


def jump(frame, hold=20, air=None, air_hold=20, note=""):
    """A jump held `hold` frames; with `air`, an air jump that many frames after the first."""
    tap(frame, "Space", hold, note)
    if air is not None:
        tap(frame + air, "Space", air_hold, "air jump")


# Three darts from the start point clear the slime and the goblin of the first flats; the run
# then starts RUN_DELAY frames later than it did before they were there, and every move after
# it with it.
RUN_DELAY = 40


def later(frame):
    return frame + RUN_DELAY


DARTS = [
    lambda: tap(64, "K", 4, note="dart at slime 1"),
    lambda: tap(80, "K", 4, note="dart at goblin 1"),
    lambda: tap(96, "K", 4, note="dart at goblin 1 again"),
]

MOVES = [
    lambda: down(70, "Right", "run"),
    lambda: jump(165, 14, note="over the low block"),
    lambda: jump(233, 18, air=22, note="over the small pit"),
    lambda: jump(357, 12, note="onto the step"),
    lambda: jump(407, 18, air=24, note="up the wall from its foot"),
    lambda: up(639, "Right"),
    lambda: jump(650, 18, note="up onto the first plank from under it"),
    lambda: down(700, "Right", "to the second plank"),
    lambda: jump(700, 18, air=24),
    lambda: up(745, "Right"),
    lambda: down(765, "Left", "back over to the top plank and scroll 1"),
    lambda: jump(765, 18, air=24),
    lambda: up(805, "Left"),
    lambda: down(840, "Right", "on along the path"),
    lambda: jump(1188, 18, note="over the wide pit"),
    lambda: tap(1203, "LeftShift", 4, note="dodge at the top of the jump"),
    lambda: tap(1299, "K", 4, note="dart at goblin 2 in the tunnel"),
    lambda: tap(1315, "K", 4, note="dart at goblin 2 again"),
    lambda: tap(1405, "K", 4, note="dart at block 1"),
    lambda: tap(1465, "K", 4, note="dart at block 2"),
    lambda: jump(1594, 18, note="up onto the plank, clear of the hill"),
    lambda: up(1600, "Right"),  # come down on the plank's middle, not run off its end
    lambda: down(1640, "Right", "up onto the ledge with scroll 3"),
    lambda: jump(1640, 18, air=24),
    lambda: up(1810, "Right"),  # past the finish, so a run of the script ends on its panel
]

# The level opens with a conversation (five lines) while the hero stands still: each line takes
# two presses of Enter, the first completing the line still being typed, the second going on.
# Everything the hero does comes DIALOG_SHIFT frames after the conversation has ended.
DIALOG_FIRST_PRESS = 70
DIALOG_PRESS_GAP = 20
DIALOG_LINES = 5
DIALOG_SHIFT = 200

for i in range(DIALOG_LINES * 2):
    tap(DIALOG_FIRST_PRESS + i * DIALOG_PRESS_GAP, "Enter", 4, note="complete the line" if i % 2 == 0 else "next line")
_dialog_end = len(lines)

for m in DARTS:
    m()
_start = len(lines)
for m in MOVES:
    m()
for i in range(_start, len(lines)):
    frame, rest = lines[i].split(" ", 1)
    lines[i] = f"{later(int(frame))} {rest}"
for i in range(_dialog_end, len(lines)):
    frame, rest = lines[i].split(" ", 1)
    lines[i] = f"{int(frame) + DIALOG_SHIFT} {rest}"


# The tutorial flags stop the game while their page shows; the hero stands still until it closes.
# Each entry is the frame a page opens in (with the pages before it in place): Enter closes it
# PAGE_SHOWN frames later, and everything after the opening comes that much later. Held keys stay
# held across the page, so the run goes on from where the hero stood.
PAGE_SHOWN = 40
PAGES = [
    (333, "the darts page, before the slime"),
    (595, "the air-jump page, before the tall step"),
    (1476, "the dodge page, before the wide pit"),
]

os.makedirs(os.path.dirname(OUT), exist_ok=True)
events = [l for l in lines[1:]]
events.sort(key=lambda l: int(l.split()[0]))
for opened, note in PAGES:
    shifted = []
    for l in events:
        frame, rest = l.split(" ", 1)
        shifted.append(f"{int(frame) + PAGE_SHOWN if int(frame) > opened else int(frame)} {rest}")
    shifted.append(f"{opened + PAGE_SHOWN} down Enter  # close {note}")
    shifted.append(f"{opened + PAGE_SHOWN + 4} up Enter")
    events = sorted(shifted, key=lambda l: int(l.split()[0]))
with open(OUT, "w", encoding="utf-8") as f:
    f.write(lines[0] + "\n")
    for l in events:
        f.write(l + "\n")
print(f"wrote {OUT}: {len(events)} events")
