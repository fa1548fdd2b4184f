#!/usr/bin/env python3
"""Adds up the counters of every TRX file under a folder: prints "passed failed skipped"."""
import pathlib
import sys
import xml.etree.ElementTree as ET

passed = failed = skipped = 0
for trx in pathlib.Path(sys.argv[1]).rglob("*.trx"):
    for counters in ET.parse(trx).getroot().iter():
        if counters.tag.endswith("Counters"):
            a = counters.attrib
            passed += int(a.get("passed", 0))
            failed += sum(int(a.get(k, 0)) for k in ("failed", "error", "timeout", "aborted"))
            skipped += int(a.get("notExecuted", 0))
print(passed, failed, skipped)
