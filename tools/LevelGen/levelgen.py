"""Shared helpers for the level scripts (level2.py, level3.py, ...): a grid of ground cells painted
with the world tileset, objects placed in tile units, and the Tiled JSON writer.

Same conventions as level1.py: one tile is one world unit, (x, y) are tile columns and rows from
the map's top-left, `row` of a surface is the cell row whose top the hero stands on.

    lv = Level(W, H, base, "Level Map 2.tmj")
    lv.ground(1, 15); lv.pit(16, 17); lv.item("Coin", 5, lv.base - 1)
    ...
    lv.write()
"""
import json
import os

TILE = 128              # tile size in pixels (the world tilesets')

# world tileset local tile ids (content/LevelMap/tilesets/README.md), the same in every world
TOP_LEFT, TOP, TOP_RIGHT, LEFT, FILL, RIGHT = 0, 1, 2, 3, 4, 5
BOTTOM_LEFT, BOTTOM, BOTTOM_RIGHT, PILLAR_TOP, BLOCK = 6, 7, 8, 11, 12
PLANK_L, PLANK_M, PLANK_R = 13, 14, 15
S45_UP, S45_DOWN, S26_UP_LOW, S26_UP_HIGH, S26_DOWN_HIGH, S26_DOWN_LOW = 16, 17, 18, 19, 20, 21
SPIKES = 22
TUFT, FLOWERS, ROCK, BUSH, LANTERN, SIGN, BACK_WALL = 25, 26, 27, 28, 29, 30, 31
SLOPES = (S45_UP, S45_DOWN, S26_UP_LOW, S26_UP_HIGH, S26_DOWN_HIGH, S26_DOWN_LOW)


def prop(name, kind, value):
    """A custom property of an object, as the map writes it."""
    return {"name": name, "type": kind, "value": value}


class Level:
    def __init__(self, width, height, base, file_name, world=1):
        self.W, self.H, self.base = width, height, base
        self.out = os.path.join("content", "LevelMap", "Final Level", file_name)
        self.tileset = f"../tilesets/world{world}.tsj"
        self.solid = set()      # cells filled with ground, tiled automatically
        self.special = {}       # cells with a fixed tile (slopes, planks)
        self.deco = {}          # decoration layer
        self.back = {}          # back wall layer
        self.objects = []
        self.pits = []
        self.next_id = 1
        self._zoned = 0
        self.properties = []    # the map's own custom properties (the level's settings)
        self.layers = {}        # extra object layers by name (an enemy wave's groups), in order

    # ---------------------------------------------------------------- ground

    def column(self, x, top, bottom=None):
        for y in range(top, (self.H - 1 if bottom is None else bottom) + 1):
            self.solid.add((x, y))

    def ground(self, x0, x1, top=None):
        for x in range(x0, x1 + 1):
            self.column(x, self.base if top is None else top)

    def block(self, x0, x1, y0, y1):
        for x in range(x0, x1 + 1):
            for y in range(y0, y1 + 1):
                self.solid.add((x, y))

    def planks(self, x0, x1, row):
        """A one-way platform over columns x0..x1 whose top is the top of `row`."""
        for x in range(x0, x1 + 1):
            self.special[(x, row)] = PLANK_L if x == x0 else PLANK_R if x == x1 else PLANK_M

    def slope45(self, x, row, up):
        self.special[(x, row)] = S45_UP if up else S45_DOWN
        self.column(x, row + 1)

    def slope45_run(self, x, row, cells, up):
        """`cells` 45 degree slope cells from column x; `row` is the cell row of the first one.
        Returns the row of the surface after the run (the top of the cells to put next)."""
        for i in range(cells):
            self.slope45(x + i, row - i if up else row + i, up)
        return row - cells + 1 if up else row + cells

    def slope26(self, x, row, up):
        """A 2:1 slope over two cells starting at column x, on the cell row `row`."""
        self.special[(x, row)] = S26_UP_LOW if up else S26_DOWN_HIGH
        self.special[(x + 1, row)] = S26_UP_HIGH if up else S26_DOWN_LOW
        self.column(x, row + 1)
        self.column(x + 1, row + 1)

    def carve(self, x0, x1, y0, y1):
        """Empties the cells x0..x1, y0..y1 (a room, a shaft or a dip in the ground)."""
        for x in range(x0, x1 + 1):
            for y in range(y0, y1 + 1):
                self.solid.discard((x, y))

    def hidden_room(self, x0, x1, name="Hidden room"):
        """A room three high carved into the foot of a hill over columns x0..x1, hidden until entered."""
        b = self.base
        self.carve(x0, x1, b - 3, b - 1)
        self.back_wall(x0 + 1, x1, b - 3, b - 1)
        self.obj("HiddenRoom", x0, b - 3, x1 - x0 + 1, 3, name=name)

    def pit(self, x0, x1):
        """Columns x0..x1 are empty to the bottom of the map, with a dead zone at the bottom."""
        self.pits.append((x0, x1))

    def dead_zone(self, x0, x1, name="Pit"):
        """A dead zone at the bottom of columns x0..x1 left open by hand (not a `pit`, so a roof or a
        turret over them stays)."""
        return self.obj("DeadZone", x0, self.H - 2, x1 - x0 + 1, 2, name=name)

    def floor_pit(self, x0, x1, name="Pit"):
        """A pit through the floor only: columns x0..x1 emptied from the base row to the bottom of the
        map (a `pit` clears them to the top, ceiling and all), with its dead zone."""
        self.carve(x0, x1, self.base, self.H - 1)
        return self.dead_zone(x0, x1, name)

    def hill_over_door(self, x0, x1, top):
        """A hill (or ruin) over columns x0..x1 with its top at row `top`, too high to jump, and a
        passage three tiles tall through its foot for a door at its mouth to close."""
        self.block(x0, x1, top, self.base - 4)
        self.back_wall(x0, x1, self.base - 3, self.base - 1)

    def back_wall(self, x0, x1, y0, y1):
        for x in range(x0, x1 + 1):
            for y in range(y0, y1 + 1):
                self.back[(x, y)] = BACK_WALL

    # ---------------------------------------------------------------- objects

    def obj(self, cls, x, y, w=0.0, h=0.0, name="", point=False, props=None):
        """An object; x, y in tiles from the map's top-left (a rectangle's top-left, or the point)."""
        o = {"id": self.next_id, "name": name, "type": cls, "x": x * TILE, "y": y * TILE,
             "width": w * TILE, "height": h * TILE, "rotation": 0, "visible": True}
        if point:
            o["point"] = True
        if props:
            o["properties"] = props
        self.next_id += 1
        self.objects.append(o)
        return o

    def item(self, cls, x, row, name=""):
        """A pickup floating in the middle of cell (x, row)."""
        return self.obj(cls, x + 0.5, row + 0.5, name=name, point=True)

    def coins(self, x0, x1, row, step=1):
        for x in range(x0, x1 + 1, step):
            self.item("Coin", x, row)

    def coin_arc(self, x0, x1, row, rise=2):
        """Coins over a jump from column x0 to x1, `rise` rows higher in the middle than at the ends."""
        n = x1 - x0
        for i in range(n + 1):
            t = i / n if n else 0.5
            self.item("Coin", x0 + i, row - round(rise * 4 * t * (1 - t)))

    def start(self, x, row=None):
        self.obj("StartPoint", x, self.base if row is None else row, name="Start", point=True)

    def checkpoint(self, x, row, name):
        """A checkpoint standing on the surface `row` at column x (three tiles tall)."""
        self.obj("Checkpoint", x, row - 3, 1, 3, name=name)
        self.obj("CheckpointFlagArt", x + 0.5, row, point=True)

    def finish(self, x, row):
        self.obj("GameFinishFlag", x, row - 2, 1, 2, name="Finish")
        self.obj("FinishFlagArt", x + 0.5, row, point=True)

    def enemy(self, cls, x, row, name, **settings):
        """A walker standing on the surface `row` at x (its feet on it); float settings by field name."""
        props = [{"name": k, "type": "float", "value": v} for k, v in settings.items()]
        return self.obj(cls, x, row, name=name, point=True, props=props)

    def moving_platform(self, x, row, points, name="", **settings):
        """A "MovingPlatform" drawn as a polyline: its first point at column x with the platform's
        top level with the top of `row`; `points` are (dx, dy) tile offsets from there (y down)."""
        props = [{"name": k, "type": "bool" if isinstance(v, bool) else "float", "value": v}
                 for k, v in settings.items()]
        o = self.obj("MovingPlatform", x, row + 0.25, name=name, props=props)
        o["polyline"] = [{"x": dx * TILE, "y": dy * TILE} for dx, dy in points]
        return o

    def walker(self, cls, x, row, name, **settings):
        """A walker (its feet on `row`); string settings such as startAction pass as strings."""
        props = [prop(k, "string" if isinstance(v, str) else "float", v) for k, v in settings.items()]
        return self.obj(cls, x, row, name=name, point=True, props=props)

    def spider(self, x, row, name, detect=False, **floats):
        """A spider whose body hangs at the top of `row` in the middle of column x; `detect` makes it
        drop only when the hero comes near."""
        props = [{"name": k, "type": "float", "value": v} for k, v in floats.items()]
        if detect:
            props.append({"name": "attackType", "type": "string", "value": "DetectPlayer"})
        return self.obj("Spider", x + 0.5, row, name=name, point=True, props=props)

    def flame_jet(self, x, row, name, **settings):
        """A "FlameJet" vent standing on the surface `row` at x; float settings by field name."""
        props = [prop(k, "float", v) for k, v in settings.items()]
        return self.obj("FlameJet", x, row, name=name, point=True, props=props)

    def laser(self, x, y, dx, dy, name):
        """A straight beam from an emitter at (x, y) to its receiver at (x + dx, y + dy), in tiles."""
        o = self.obj("Laser", x, y, name=name)
        o["polyline"] = [{"x": 0, "y": 0}, {"x": dx * TILE, "y": dy * TILE}]
        return o

    def teleporter(self, x0, row0, x1, row1, name):
        """Two ends standing on the surfaces `row0` at x0 and `row1` at x1; walking into either sends
        the hero to the other."""
        o = self.obj("Teleporter", x0, row0, name=name)
        o["polyline"] = [{"x": 0, "y": 0}, {"x": (x1 - x0) * TILE, "y": (row1 - row0) * TILE}]
        return o

    def sign(self, x, row, hint, name="Sign", **settings):
        """An information sign standing on the surface `row` at column x, showing `hint` while the hero is near."""
        props = [{"name": "hint", "type": "string", "value": hint}]
        for k, v in settings.items():
            props.append({"name": k, "type": "bool" if isinstance(v, bool) else "float", "value": v})
        return self.obj("InfoSign", x + 0.5, row, name=name, point=True, props=props)

    def deco_obj(self, cls, x, row, name=""):
        """A decoration template standing on the surface `row` at column x (torches, flags)."""
        return self.obj(cls, x + 0.5, row, name=name, point=True)

    def banner(self, x, y, variant, name):
        """A castle banner whose rod is fixed at (x, y); its cloth hangs about 2.3 below."""
        return self.obj("Banner", x, y, name=name, point=True, props=[prop("variant", "string", variant)])

    def chain(self, x, y, length, name):
        """A chain hanging `length` tiles from (x, y)."""
        return self.obj("Chain", x, y, name=name, point=True, props=[prop("length", "float", length)])

    def cobweb(self, x, y, name, right=False):
        """A cobweb in the top-left corner at (x, y) (the top-right one with `right`)."""
        o = self.obj("Cobweb", x, y, name=name, point=True)
        if right:
            o["rotation"] = 90
        return o

    def light_shaft(self, x, y, name, angle, length):
        """A "LightShaft" falling from (x, y) at `angle` degrees, `length` tiles long."""
        return self.obj("LightShaft", x, y, name=name, point=True,
                        props=[prop("angle", "float", angle), prop("length", "float", length)])

    def path(self, points, name=""):
        """A "Path" polyline through `points` (x, y in tiles from the map's top-left); its points are
        spots a boss teleports or flies to, or waypoints."""
        x0, y0 = points[0]
        o = self.obj("Path", x0, y0, name=name)
        o["polyline"] = [{"x": (x - x0) * TILE, "y": (y - y0) * TILE} for x, y in points]
        return o

    def to_layer(self, layer, *objects):
        """Moves `objects` (dicts made by obj) from the "Objects" layer onto the object layer `layer`,
        made on first use; an enemy wave names such layers as its groups."""
        group = self.layers.setdefault(layer, [])
        for o in objects:
            self.objects.remove(o)
            group.append(o)
        return objects

    def map_property(self, name, ptype, value):
        """A custom property of the map itself (a level setting such as forceLoadScene)."""
        self.properties.append({"name": name, "type": ptype, "value": value})

    @staticmethod
    def ref(name, target):
        """An object property pointing at `target` (a dict made by obj)."""
        return {"name": name, "type": "object", "value": target["id"]}

    @staticmethod
    def door_for(plate, door):
        """Points the switch `plate` at `door` (both dicts made by obj): pressing it opens the door."""
        plate.setdefault("properties", []).extend([Level.ref("target", door), Level.ref("targetObject", door)])

    def zoom(self, x, y, w, h, size, name="Zoom"):
        """A camera zoom area (top-left x, y, size w x h tiles); `size` is half the view height inside."""
        return self.obj("ZoomZone", x, y, w, h, name=name,
                        props=[{"name": "orthographicSize", "type": "float", "value": size}])

    # ---------------------------------------------------------------- writing

    def is_solid(self, x, y):
        return (x, y) in self.solid or self.special.get((x, y)) in SLOPES

    def auto(self, x, y):
        W, H = self.W, self.H
        up, down = self.is_solid(x, y - 1) or y == 0, self.is_solid(x, y + 1) or y == H - 1
        left, right = self.is_solid(x - 1, y) or x == 0, self.is_solid(x + 1, y) or x == W - 1
        if not up:
            if not left and not right:
                return PILLAR_TOP if down else BLOCK
            return TOP_LEFT if not left else TOP_RIGHT if not right else TOP
        if not down:
            return BOTTOM_LEFT if not left else BOTTOM_RIGHT if not right else BOTTOM
        if not left:
            return LEFT
        if not right:
            return RIGHT
        return FILL

    def layer_data(self, cells):
        data = [0] * (self.W * self.H)
        for (x, y), t in cells.items():
            if 0 <= x < self.W and 0 <= y < self.H:
                data[y * self.W + x] = t + 1
        return data

    def tile_layer(self, lid, name, cells):
        return {"id": lid, "name": name, "type": "tilelayer", "width": self.W, "height": self.H, "x": 0, "y": 0,
                "opacity": 1, "visible": True, "data": self.layer_data(cells)}

    def dead_zones(self):
        """Dead zones at the bottom of every pit so far (write() adds those not yet placed)."""
        for x0, x1 in self.pits[self._zoned:]:
            self.dead_zone(x0, x1)
        self._zoned = len(self.pits)

    def write(self):
        self.dead_zones()
        for x0, x1 in self.pits:
            for x in range(x0, x1 + 1):
                for y in range(self.H):
                    self.solid.discard((x, y))
                    if self.special.get((x, y)) in SLOPES:
                        del self.special[(x, y)]
        ground_cells = {c: self.auto(*c) for c in self.solid}
        ground_cells.update(self.special)
        level = {
            "type": "map", "version": "1.10", "tiledversion": "1.10.2", "orientation": "orthogonal",
            "renderorder": "right-down", "width": self.W, "height": self.H, "tilewidth": TILE, "tileheight": TILE,
            "infinite": False, "compressionlevel": -1, "nextlayerid": 5, "nextobjectid": self.next_id,
            "tilesets": [{"firstgid": 1, "source": self.tileset}],
            "layers": [
                self.tile_layer(1, "Back Wall", self.back),
                self.tile_layer(2, "Ground", ground_cells),
                self.tile_layer(3, "Decorations", self.deco),
                {"id": 4, "name": "Objects", "type": "objectgroup", "draworder": "topdown", "opacity": 1,
                 "visible": True, "x": 0, "y": 0, "objects": self.objects},
            ],
        }
        for i, (name, objects) in enumerate(self.layers.items()):
            level["layers"].append({"id": 5 + i, "name": name, "type": "objectgroup", "draworder": "topdown",
                                    "opacity": 1, "visible": True, "x": 0, "y": 0, "objects": objects})
        level["nextlayerid"] = 5 + len(self.layers)
        if self.properties:
            level["properties"] = self.properties
        os.makedirs(os.path.dirname(self.out), exist_ok=True)
        with open(self.out, "w", encoding="utf-8") as f:
            json.dump(level, f, indent=1)
            f.write("\n")
        print(f"wrote {self.out}: {self.W}x{self.H} tiles, {len(self.objects)} objects")
