#!/usr/bin/env python3
"""Reads the test run's trx files: the 15 slowest tests, the summed test time, each project's wall time."""
import glob, os, sys, re
import xml.etree.ElementTree as ET
from datetime import datetime

BUDGET_S = 3000
NS = {"t": "http://microsoft.com/schemas/VisualStudio/TeamTest/2010"}

def seconds(d):
    h, m, s = d.split(":")
    return int(h) * 3600 + int(m) * 60 + float(s)

def stamp(s):
    # trx times carry 7 fraction digits and an offset; keep six for fromisoformat.
    s = re.sub(r"(\.\d{6})\d+", r"\1", s)
    return datetime.fromisoformat(s)

tests, projects = [], []
for trx in sorted(glob.glob(os.path.join(sys.argv[1], "**", "*.trx"), recursive=True)):
    root = ET.parse(trx).getroot()
    times = root.find("t:Times", NS)
    name = None
    for r in root.iterfind(".//t:UnitTestResult", NS):
        d = r.get("duration")
        if d: tests.append((seconds(d), r.get("testName"), r.get("outcome")))
    storage = root.find(".//t:UnitTest", NS)
    if storage is not None: name = os.path.basename(storage.get("storage", trx))
    if times is not None and times.get("start") and times.get("finish"):
        projects.append((name or os.path.basename(trx), (stamp(times.get("finish")) - stamp(times.get("start"))).total_seconds()))

if not tests:
    print("no test times found")
    sys.exit(0)
tests.sort(reverse=True)
print("The 15 slowest tests:")
for s, n, o in tests[:15]:
    print(f"  {s:8.1f} s  {o:8}  {n}")
summed = sum(t[0] for t in tests)
print(f"Summed test time: {summed:.0f} s over {len(tests)} tests (budget {BUDGET_S} s)")
for n, w in projects:
    print(f"  {n}: {w:.0f} s wall")
if summed > BUDGET_S:
    print(f"warning: the summed test time {summed:.0f} s passes the budget of {BUDGET_S} s")
over = [t for t in tests if t[0] > 60]
if over:
    print(f"warning: {len(over)} tests took over 60 s")
